using Honk.ArtGen.Core;

namespace Honk.ArtGen.Preview;

/// <summary>
/// Every vehicle at 48 px, in colour and in greyscale, to check the roof emblems still tell the
/// cars apart when they are small and when colour cannot be relied on.
/// </summary>
internal static class SmallScale
{
    private const int Size = 48;
    private const int Pitch = 56;

    public static Canvas Compose(IReadOnlyList<(string Name, Canvas Canvas)> sprites)
    {
        var cars = sprites.Where(s => s.Name.StartsWith("vehicle_", StringComparison.Ordinal) || s.Name.StartsWith("rainbow_as_", StringComparison.Ordinal)).ToList();
        const int perRow = 8;
        var rows = (cars.Count + perRow - 1) / perRow;
        var sheet = new Canvas(perRow * Pitch * 2, rows * Pitch);
        for (var y = 0; y < sheet.Height; y++)
        {
            for (var x = 0; x < sheet.Width; x++)
            {
                sheet.Blend(x, y, Rgba.Hex(0x5a6479), 1);
            }
        }

        for (var i = 0; i < cars.Count; i++)
        {
            var small = Shrink(cars[i].Canvas, Size);
            var left = (i % perRow * Pitch) + 4;
            var top = (i / perRow * Pitch) + 4;
            sheet.Draw(small, left, top);
            sheet.Draw(Grey(small), left + (perRow * Pitch), top);
        }

        // Doubled with hard pixels so the preview shows exactly what 48 px keeps.
        return ContactSheet.Enlarge(sheet, 2);
    }

    /// <summary>Area-averaging downscale, close to what mipmapped sampling shows in game.</summary>
    private static Canvas Shrink(Canvas source, int size)
    {
        var result = new Canvas(size, size);
        var step = source.Width / (float)size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var sy = (int)(y * step); sy < (int)((y + 1) * step); sy++)
                {
                    for (var sx = (int)(x * step); sx < (int)((x + 1) * step); sx++)
                    {
                        var p = source.Premultiplied(sx, sy);
                        r += p.R;
                        g += p.G;
                        b += p.B;
                        a += p.A;
                        n++;
                    }
                }

                result.BlendPremultiplied(x, y, r / n, g / n, b / n, a / n);
            }
        }

        return result;
    }

    private static Canvas Grey(Canvas source)
    {
        var result = new Canvas(source.Width, source.Height);
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                var (r, g, b, a) = source.Premultiplied(x, y);
                var l = (0.299f * r) + (0.587f * g) + (0.114f * b);
                result.BlendPremultiplied(x, y, l, l, l, a);
            }
        }

        return result;
    }
}
