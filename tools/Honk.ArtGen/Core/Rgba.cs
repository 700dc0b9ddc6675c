/*
 * Holds a colour as four floats and derives new colours from it by copying, since the struct is
 * immutable. Nothing here clamps, so factors outside 0..1 can push channels out of range.
 */
namespace Honk.ArtGen.Core;

/// <summary>A straight-alpha colour with channels in 0..1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    public static Rgba Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    public Rgba Fade(float factor) => this with { A = A * factor };

    /// <summary>
    /// White takes on this colour's alpha before the mix, so only R, G and B move and the opacity
    /// stays as it was.
    /// </summary>
    public Rgba Lighten(float amount) => Mix(this, White with { A = A }, amount);

    public Rgba Darken(float amount) => Mix(this, Black with { A = A }, amount);

    public static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>Hue in turns (0..1), so rainbow bands can be laid out without degrees.</summary>
    public static Rgba Hsv(float hue, float saturation, float value)
    {
        // Subtracting the floor wraps the hue into one turn, negatives included: -0.25 becomes
        // 0.75, so h is 4.5, the sector is 4 and f is 0.5.
        var h = (hue - MathF.Floor(hue)) * 6f;
        var sector = (int)MathF.Floor(h);
        var f = h - sector;
        var p = value * (1 - saturation);
        var q = value * (1 - (saturation * f));
        var t = value * (1 - (saturation * (1 - f)));
        return sector switch
        {
            0 => new Rgba(value, t, p),
            1 => new Rgba(q, value, p),
            2 => new Rgba(p, value, t),
            3 => new Rgba(p, q, value),
            4 => new Rgba(t, p, value),
            _ => new Rgba(value, p, q),
        };
    }
}
