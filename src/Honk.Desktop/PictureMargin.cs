using System.Runtime.InteropServices;

namespace Honk.Desktop;

/// <summary>
/// Finds the part of a picture worth a texture when the rest is a margin of one colour all round,
/// as in the hint spot: white everywhere but a small round window in its middle, drawn large with
/// its edges clamped. Clamping repeats a texture's edge colour beyond it, so a texture of the middle
/// alone, drawn over the whole picture's frame, shows the same pixels in a fraction of the memory
/// (a sixtieth for the hint spot). The middle keeps a margin of the border colour and starts and
/// ends on multiples of 2^<see cref="ExactLevels"/> pixels, so its first mipmap levels are exactly
/// the whole picture's (the levels a picture drawn at least 1/32 of its size uses): their edge texels
/// are the border colour, as everything beyond them was.
/// </summary>
internal static class PictureMargin
{
    public const int ExactLevels = 5;

    private const int Block = 1 << ExactLevels;

    /// <summary>The middle worth keeping of an RGBA picture; the whole picture when no margin can be cut.</summary>
    public static (int X, int Y, int Width, int Height) Middle(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var whole = (0, 0, width, height);
        if (width % Block != 0 || height % Block != 0)
        {
            return whole;
        }

        var pixels = MemoryMarshal.Cast<byte, uint>(rgba[..(width * height * 4)]);
        var border = pixels[0];
        var (left, top, right, bottom) = (width, height, -1, -1);
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            var first = row.IndexOfAnyExcept(border);
            if (first < 0)
            {
                continue;
            }

            if (y == 0 || y == height - 1 || first == 0 || row[^1] != border)
            {
                return whole;
            }

            (left, right) = (Math.Min(left, first), Math.Max(right, row.LastIndexOfAnyExcept(border)));
            (top, bottom) = (Math.Min(top, y), y);
        }

        if (right < 0)
        {
            return (0, 0, Block, Block);
        }

        var x0 = Math.Max(0, ((left - Block) / Block) * Block);
        var y0 = Math.Max(0, ((top - Block) / Block) * Block);
        var x1 = Math.Min(width, (right + (2 * Block)) / Block * Block);
        var y1 = Math.Min(height, (bottom + (2 * Block)) / Block * Block);
        return (x0, y0, x1 - x0, y1 - y0);
    }
}
