/*
 * Produces the "+0" to "+10" badges. Text turns a string into one merged shape, fitted to a width
 * and centred, and Draw grows and shifts that shape to build the outline and underside. Sizes
 * inside Text are fractions of the cap height until multiplied by scale.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>"+n" move rewards: fat white stroke digits in a thick orange outline with a 3D underside.</summary>
internal static class CountBadges
{
    private const float Stroke = 0.125f;
    private const float Gap = 0.13f;
    private const float PreferredScale = 78;
    private const float MaxWidth = 118;

    public static IEnumerable<SpriteJob> Jobs()
    {
        for (var n = 0; n <= 10; n++)
        {
            var text = $"+{n}";
            yield return new SpriteJob($"ui_count_{n}.png", 160, 160, c => Draw(c, text));
        }
    }

    public static Sdf Text(string text, Vector2 centre, float maxWidth, float preferredScale, float stroke)
    {
        // Total width at cap height 1, including the stroke's overhang at both ends. "+1" needs
        // 1.34 units and keeps the preferred 78, while "+10" needs 2.07 and shrinks to 118 / 2.07
        // = 57.
        var units = text.Sum(Digits.Width) + (Gap * (text.Length - 1)) + (2 * stroke);
        var scale = MathF.Min(preferredScale, maxWidth / units);
        // Starts one stroke radius inside the left limit, because strokes are thickened around
        // their centre lines.
        var x = centre.X - (units * scale / 2) + (stroke * scale);
        var top = centre.Y - (scale / 2);
        var strokes = new List<List<Vector2>>();
        foreach (var ch in text)
        {
            strokes.AddRange(Digits.Strokes(ch, new Vector2(x, top), scale));
            x += (Digits.Width(ch) + Gap) * scale;
        }

        var radius = stroke * scale;
        return Shapes.Union([.. strokes.Select(s => Shapes.Polyline(s, radius))]);
    }

    private static void Draw(Canvas canvas, string text)
    {
        var glyphs = Text(text, new Vector2(80, 76), MaxWidth, PreferredScale, Stroke);
        var outline = glyphs.Grow(8);
        var orange = Palette.Orange;
        canvas.Shadow(outline, new Vector2(0, 8), 5, 0.3f);
        // The lowered copies come first, so the main outline covers them except for a strip below
        // that reads as thickness.
        canvas.Fill(outline.Shift(new Vector2(0, 6)).Grow(2), Rgba.Hex(0x8f3a04));
        canvas.Fill(outline.Shift(new Vector2(0, 6)), Rgba.Hex(0xc2570a));
        canvas.Fill(outline.Grow(2), Rgba.Hex(0x8f3a04));
        canvas.Fill(outline, Paints.Vertical(20, 130, Rgba.Hex(0xffb347), orange, Rgba.Hex(0xf07410)));
        canvas.Fill(glyphs, Paints.Vertical(30, 120, Rgba.White, Rgba.White, Rgba.Hex(0xffe7cc)));
    }
}
