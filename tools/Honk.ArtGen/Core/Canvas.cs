/*
 * Collects layers of drawing in one float buffer that starts fully transparent, then turns the
 * result into bytes for the encoder. Shapes arrive pixel by pixel through Blend, and whole
 * canvases through Draw, which reads the source with Premultiplied and adds it with
 * BlendPremultiplied. Each layer goes over what is already there, so the order of calls decides
 * what is on top. ToStraightRgba works on copies and leaves the buffer as it was.
 */
namespace Honk.ArtGen.Core;

/// <summary>
/// A float RGBA image stored premultiplied, because source-over compositing and resampling are
/// exact there; it is converted back to straight alpha only when encoded.
/// </summary>
internal sealed class Canvas
{
    /// <summary>
    /// Four floats per pixel (red, green, blue, alpha), row by row from the top, so pixel (x, y)
    /// starts at (y * Width + x) * 4. Colour is already multiplied by alpha.
    /// </summary>
    private readonly float[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// In pixel-edge coordinates: a width of 8 gives 4.0, the line between pixels 3 and 4, which
    /// matches painters that sample at x + 0.5.
    /// </summary>
    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>Composites a straight colour over pixel (x, y) with the given coverage.</summary>
    public void Blend(int x, int y, Rgba c, float coverage)
    {
        // The position is not checked here, so callers must stay inside the canvas; an x past the
        // right edge would land in the next row. Half-covered opaque white over opaque black gives
        // a = 0.5, so colour 0.5 and alpha 0.5 + 0.5 = 1.
        var a = c.A * coverage;
        if (a <= 0)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        var keep = 1 - a;
        _px[i] = (c.R * a) + (_px[i] * keep);
        _px[i + 1] = (c.G * a) + (_px[i + 1] * keep);
        _px[i + 2] = (c.B * a) + (_px[i + 2] * keep);
        _px[i + 3] = a + (_px[i + 3] * keep);
    }

    /// <summary>Composites a premultiplied pixel, as when stamping one canvas onto another.</summary>
    public void BlendPremultiplied(int x, int y, float r, float g, float b, float a)
    {
        // Pixels outside the canvas are dropped, which lets Draw stamp a source that hangs over an
        // edge or has a negative corner.
        if (a <= 0 || x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        var keep = 1 - a;
        _px[i] = r + (_px[i] * keep);
        _px[i + 1] = g + (_px[i + 1] * keep);
        _px[i + 2] = b + (_px[i + 2] * keep);
        _px[i + 3] = a + (_px[i + 3] * keep);
    }

    public (float R, float G, float B, float A) Premultiplied(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (_px[i], _px[i + 1], _px[i + 2], _px[i + 3]);
    }

    /// <summary>Stamps another canvas with its top-left corner at (left, top), optionally faded.</summary>
    public void Draw(Canvas source, int left, int top, float opacity = 1f)
    {
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                var (r, g, b, a) = source.Premultiplied(x, y);
                // Opacity scales all four channels because the colour already contains alpha;
                // scaling alpha alone would leave the colour too bright for it.
                BlendPremultiplied(left + x, top + y, r * opacity, g * opacity, b * opacity, a * opacity);
            }
        }
    }

    /// <summary>
    /// Straight-alpha bytes. Fully transparent pixels borrow the colour of their visible
    /// neighbours so that bilinear filtering in the game does not pull dark fringes in.
    /// </summary>
    public byte[] ToStraightRgba()
    {
        var n = Width * Height;
        var colour = new float[n * 3];
        var known = new bool[n];
        for (var p = 0; p < n; p++)
        {
            var a = _px[(p * 4) + 3];
            // Below half a byte step alpha rounds to 0, and dividing by so small a value would
            // magnify rounding noise. Such pixels count as unknown and take their colour from
            // Bleed. Above it, premultiplied red 0.25 at alpha 0.5 becomes 0.5, stored as 128.
            if (a > 0.5f / 255f)
            {
                colour[p * 3] = _px[p * 4] / a;
                colour[(p * 3) + 1] = _px[(p * 4) + 1] / a;
                colour[(p * 3) + 2] = _px[(p * 4) + 2] / a;
                known[p] = true;
            }
        }

        // Three passes colour a rim three pixels wide; transparent pixels farther out stay black.
        // Alpha is still read from the buffer, so the rim remains invisible.
        Bleed(colour, known, passes: 3);

        var bytes = new byte[n * 4];
        for (var p = 0; p < n; p++)
        {
            bytes[p * 4] = ToByte(colour[p * 3]);
            bytes[(p * 4) + 1] = ToByte(colour[(p * 3) + 1]);
            bytes[(p * 4) + 2] = ToByte(colour[(p * 3) + 2]);
            bytes[(p * 4) + 3] = ToByte(_px[(p * 4) + 3]);
        }

        return bytes;
    }

    private void Bleed(float[] colour, bool[] known, int passes)
    {
        for (var pass = 0; pass < passes; pass++)
        {
            // Pixels filled in this pass are marked in the copy only, so they serve as sources
            // from the next pass on. Marking them in known at once would smear colour along the
            // scan direction. A single known pixel thus grows to 3x3, 5x5, then 7x7.
            var next = (bool[])known.Clone();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var p = (y * Width) + x;
                    if (known[p])
                    {
                        continue;
                    }

                    float r = 0, g = 0, b = 0;
                    var count = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height || !known[(ny * Width) + nx])
                            {
                                continue;
                            }

                            var q = ((ny * Width) + nx) * 3;
                            r += colour[q];
                            g += colour[q + 1];
                            b += colour[q + 2];
                            count++;
                        }
                    }

                    if (count > 0)
                    {
                        colour[p * 3] = r / count;
                        colour[(p * 3) + 1] = g / count;
                        colour[(p * 3) + 2] = b / count;
                        next[p] = true;
                    }
                }
            }

            Array.Copy(next, known, known.Length);
        }
    }

    private static byte ToByte(float v)
    {
        // Adding a half makes the cast round to nearest instead of down: 0.5 gives 128. Values
        // outside 0 to 1 are clamped, as a bare cast could wrap round.
        var scaled = (v * 255f) + 0.5f;
        return scaled <= 0 ? (byte)0 : scaled >= 255 ? (byte)255 : (byte)scaled;
    }
}
