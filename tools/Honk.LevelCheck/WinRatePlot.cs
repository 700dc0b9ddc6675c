/*
 * Turns a list of measured levels into a PNG bar chart of their win rates. Draw paints in layers,
 * because a later Fill overwrites earlier pixels: paper, the band from TargetBand.For, grid and
 * percentages, bars, then axes and captions. Shapes and letters alike end up as rectangles from
 * Fill in one RGBA buffer, which PngEncoder turns into the returned bytes. A level's place in the
 * list sets its position across the chart, while its number decides band, colour and label.
 */
using Honk.ArtGen.Png;

namespace Honk.LevelCheck;

/// <summary>
/// Draws the win rate by level as a bar chart over the target band (shaded), with the level
/// numbers and the percentages in a small pixel font, straight into RGBA pixels.
/// </summary>
internal static class WinRatePlot
{
    private const int Width = 1100;
    private const int Height = 480;
    private const int Left = 70;
    private const int Right = 20;
    private const int Top = 50;
    private const int Bottom = 50;

    private static readonly (byte R, byte G, byte B) Paper = (255, 255, 255);
    private static readonly (byte R, byte G, byte B) Grid = (225, 225, 225);
    private static readonly (byte R, byte G, byte B) Band = (205, 238, 210);
    private static readonly (byte R, byte G, byte B) Ink = (40, 40, 40);
    private static readonly (byte R, byte G, byte B) Held = (40, 120, 190);
    private static readonly (byte R, byte G, byte B) Missed = (230, 110, 40);
    private static readonly (byte R, byte G, byte B) Breather = (90, 170, 230);

    public static byte[] Draw(IReadOnlyList<LevelFigures> figures)
    {
        var pixels = new byte[Width * Height * 4];
        Fill(pixels, 0, 0, Width, Height, Paper);
        var plotWidth = Width - Left - Right;
        var plotHeight = Height - Top - Bottom;
        // The slot stays fractional so rounding does not build up: 50 levels share 1010 pixels at
        // 20.2 each. Max guards the division when the list is empty, which gives a chart without
        // bands or bars.
        var slot = plotWidth / (double)Math.Max(1, figures.Count);
        // Pixel rows count downwards, so the rate is flipped: 1.0 lands on row 50, 0.5 on row 240
        // and 0 on row 430.
        int Y(double rate) => Top + (int)Math.Round((1 - rate) * plotHeight);
        for (var i = 0; i < figures.Count; i++)
        {
            var (low, high) = TargetBand.For(figures[i].Number);
            var x = Left + (int)(i * slot);
            // The width is the difference of two truncated edges, 20 or 21 pixels at a slot of
            // 20.2, so neighbouring bands meet without a gap or an overlap.
            Fill(pixels, x, Y(high), (int)((i + 1) * slot) - (int)(i * slot), Y(low) - Y(high), Band);
        }

        for (var tick = 0; tick <= 4; tick++)
        {
            var y = Y(tick / 4.0);
            Fill(pixels, Left, y, plotWidth, 1, Grid);
            Text(pixels, $"{tick * 25}%", Left - 12, y - 7, Ink, alignRight: true);
        }

        for (var i = 0; i < figures.Count; i++)
        {
            var f = figures[i];
            var x = Left + (int)(i * slot) + 2;
            // A slot of 20.2 gives a 16-pixel bar, and the floor of 2 keeps bars visible when many
            // levels make the slots narrow.
            var w = Math.Max(2, (int)slot - 4);
            // A miss outranks a breather, and winning too often is also a miss: level 45 at 0.60
            // lies above its 0.45 limit.
            var colour = !TargetBand.Holds(f.Number, f.WinRate) ? Missed : TargetBand.Breathers.Contains(f.Number) ? Breather : Held;
            Fill(pixels, x, Y(f.WinRate), w, Y(0) - Y(f.WinRate), colour);
            if (f.Number == 1 || f.Number % 5 == 0)
            {
                Text(pixels, f.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), x + (w / 2), Y(0) + 8, Ink, centre: true);
            }
        }

        Fill(pixels, Left, Y(0), plotWidth, 2, Ink);
        Fill(pixels, Left, Top, 2, plotHeight, Ink);
        Text(pixels, "BOT SUCCESS RATE BY LEVEL - BAR: MEASURED - SHADE: TARGET BAND", Left, 14, Ink);
        Text(pixels, "LEVEL", Left + (plotWidth / 2), Height - 22, Ink, centre: true);
        return PngEncoder.Encode(Width, Height, pixels);
    }

    private static void Fill(byte[] pixels, int x, int y, int w, int h, (byte R, byte G, byte B) c)
    {
        // Both loops clip to the image, so callers may pass rectangles that stick out, and a zero
        // or negative size paints nothing.
        for (var row = Math.Max(0, y); row < Math.Min(Height, y + h); row++)
        {
            for (var col = Math.Max(0, x); col < Math.Min(Width, x + w); col++)
            {
                var at = ((row * Width) + col) * 4;
                (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (c.R, c.G, c.B, 255);
            }
        }
    }

    private static void Text(byte[] pixels, string text, int x, int y, (byte R, byte G, byte B) c, bool centre = false, bool alignRight = false)
    {
        const int Scale = 3;
        var width = text.Length * 4 * Scale;
        // The incoming x is the middle, right or left edge of the text, depending on the flags. At
        // 12 pixels a character, "100%" is 48 wide, so right-aligned at 58 it starts at 10.
        x -= centre ? width / 2 : alignRight ? width : 0;
        foreach (var ch in text)
        {
            var glyph = PixelFont.Glyph(ch);
            for (var row = 0; row < 5; row++)
            {
                for (var col = 0; col < 3; col++)
                {
                    if (glyph[row][col] == '#')
                    {
                        Fill(pixels, x + (col * Scale), y + (row * Scale), Scale, Scale, c);
                    }
                }
            }

            x += 4 * Scale;
        }
    }
}
