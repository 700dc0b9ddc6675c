using Honk.ArtGen.Png;

namespace Honk.ArtGen.Sprites;

/// <summary>
/// The app icon at the sizes a desktop's icon theme asks for (hicolor 48, 64, 128 and 256 pixels),
/// for the installed game's menu entry: the 256-pixel icon itself, and each smaller size an average
/// of the pixels it covers, weighted by colour and coverage together so edges do not darken.
/// </summary>
internal static class IconSizes
{
    public static readonly int[] Sizes = [48, 64, 128, 256];

    public static string FileName(int size) => $"honk-{size}.png";

    /// <summary>Writes honk-SIZE.png for every size into the folder.</summary>
    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var job = AppIcon.Jobs().Single();
        var source = job.Render().ToStraightRgba();
        foreach (var size in Sizes)
        {
            var pixels = size == job.Width ? source : Reduce(source, job.Width, size);
            File.WriteAllBytes(Path.Combine(folder, FileName(size)), PngEncoder.Encode(size, size, pixels));
        }
    }

    private static byte[] Reduce(byte[] rgba, int from, int to)
    {
        var result = new byte[to * to * 4];
        var scale = (double)from / to;
        var sum = new double[4];
        for (var y = 0; y < to; y++)
        {
            for (var x = 0; x < to; x++)
            {
                Array.Clear(sum);
                double weight = 0;
                for (var sy = (int)(y * scale); sy < Math.Ceiling((y + 1) * scale); sy++)
                {
                    var wy = Math.Min(sy + 1, (y + 1) * scale) - Math.Max(sy, y * scale);
                    for (var sx = (int)(x * scale); sx < Math.Ceiling((x + 1) * scale); sx++)
                    {
                        var w = wy * (Math.Min(sx + 1, (x + 1) * scale) - Math.Max(sx, x * scale));
                        var at = ((sy * from) + sx) * 4;
                        var alpha = rgba[at + 3] / 255.0;
                        for (var c = 0; c < 3; c++)
                        {
                            sum[c] += w * alpha * rgba[at + c];
                        }

                        sum[3] += w * alpha;
                        weight += w;
                    }
                }

                var to4 = ((y * to) + x) * 4;
                for (var c = 0; c < 3; c++)
                {
                    result[to4 + c] = sum[3] > 0 ? (byte)Math.Round(sum[c] / sum[3]) : (byte)0;
                }

                result[to4 + 3] = (byte)Math.Round(255 * sum[3] / weight);
            }
        }

        return result;
    }
}
