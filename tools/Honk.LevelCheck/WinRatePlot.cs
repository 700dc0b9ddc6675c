/*
 * Turns a list of level figures into a finished PNG, held as bytes. Draw allocates one RGBA buffer
 * and paints it back to front through Fill, directly or by way of Text, then hands it to
 * PngEncoder. Fill overwrites pixels and does no blending, so the paint order decides what stays
 * visible: paper, target band, grid lines, bars, then axes and captions.
 */
using Honk.ArtGen.Png;

namespace Honk.LevelCheck;

/// <summary>
/// Draws the win rates by level side by side — the bot, the match-only player and the spam player,
/// three bars to a level — over the bot's target band (shaded), with a legend, the level numbers and
/// the percentages in a small pixel font, straight into RGBA pixels.
/// </summary>
internal static class WinRatePlot
{
    private const int Width = 1500;
    private const int Height = 560;
    private const int Left = 80;
    private const int Right = 20;
    private const int Top = 90;
    private const int Bottom = 50;

    private static readonly (byte R, byte G, byte B) Paper = (255, 255, 255);
    private static readonly (byte R, byte G, byte B) Grid = (225, 225, 225);
    private static readonly (byte R, byte G, byte B) Band = (214, 240, 218);
    private static readonly (byte R, byte G, byte B) Ink = (40, 40, 40);
    private static readonly (byte R, byte G, byte B) Bot = (40, 110, 190);
    private static readonly (byte R, byte G, byte B) MatchOnly = (60, 160, 80);
    private static readonly (byte R, byte G, byte B) Spam = (220, 70, 50);

    public static byte[] Draw(IReadOnlyList<LevelFigures> figures)
    {
        var pixels = new byte[Width * Height * 4];
        Fill(pixels, 0, 0, Width, Height, Paper);
        var plotWidth = Width - Left - Right;
        var plotHeight = Height - Top - Bottom;
        // Max keeps the slot finite for an empty list, which still yields a chart with its axes
        // and legend.
        var slot = plotWidth / (double)Math.Max(1, figures.Count);
        // Pixel rows grow downwards, so the rate is inverted: with a plot height of 420, rate 1
        // lands on row 90, 0.5 on 300 and 0 on 510.
        int Y(double rate) => Top + (int)Math.Round((1 - rate) * plotHeight);
        for (var i = 0; i < figures.Count; i++)
        {
            var (low, high) = TargetBand.For(figures[i].Number);
            var x = Left + (int)(i * slot);
            // The width is the difference of two truncated edges, so neighbouring bands meet
            // without gaps or overlaps when the slot is fractional. With 60 levels the slot is
            // 23.33 and the widths run 23, 23, 24.
            Fill(pixels, x, Y(high), (int)((i + 1) * slot) - (int)(i * slot), Y(low) - Y(high), Band);
        }

        for (var tick = 0; tick <= 4; tick++)
        {
            var y = Y(tick / 4.0);
            Fill(pixels, Left, y, plotWidth, 1, Grid);
            Text(pixels, $"{tick * 25}%", Left - 12, y - 7, Ink, alignRight: true);
        }

        // Four pixels of the slot are kept as space between levels: 50 levels give a slot of 28
        // and bars 8 apart. The minimum of 2 leaves at least one painted pixel, since each bar is
        // drawn one narrower than its step.
        var bar = Math.Max(2, (int)((slot - 4) / 3));
        for (var i = 0; i < figures.Count; i++)
        {
            var f = figures[i];
            var x = Left + (int)(i * slot) + 2;
            foreach (var (k, rate, colour) in new[] { (0, f.WinRate, Bot), (1, f.MatchOnlyRate, MatchOnly), (2, f.SpamRate, Spam) })
            {
                // A rate of nought still shows as a sliver, so that a missing bar reads as measured.
                var top = Math.Min(Y(rate), Y(0) - 2);
                Fill(pixels, x + (k * bar), top, bar - 1, Y(0) - top, colour);
            }

            if (f.Number == 1 || f.Number % 5 == 0)
            {
                Text(pixels, f.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), x + (3 * bar / 2), Y(0) + 10, Ink, centre: true);
            }
        }

        Fill(pixels, Left, Y(0), plotWidth, 2, Ink);
        Fill(pixels, Left, Top, 2, plotHeight, Ink);
        Text(pixels, "WIN RATE BY LEVEL - SHADE: THE BOT'S TARGET BAND", Left, 14, Ink);
        var legend = Left;
        foreach (var (name, colour) in new[] { ("BOT", Bot), ("MATCH-ONLY PLAYER", MatchOnly), ("SPAM PLAYER", Spam) })
        {
            Fill(pixels, legend, 50, 24, 15, colour);
            Text(pixels, name, legend + 32, 50, Ink);
            // The 12 is the advance of one character in Text (4 * Scale), so it must change along
            // with Scale there.
            legend += 32 + (name.Length * 12) + 40;
        }

        Text(pixels, "LEVEL", Left + (plotWidth / 2), Height - 22, Ink, centre: true);
        return PngEncoder.Encode(Width, Height, pixels);
    }

    private static void Fill(byte[] pixels, int x, int y, int w, int h, (byte R, byte G, byte B) c)
    {
        // Clamping both ranges to the image lets callers pass shapes that run over an edge; a zero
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
        // Each character takes four cells, three for the glyph and one blank.
        var width = text.Length * 4 * Scale;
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
