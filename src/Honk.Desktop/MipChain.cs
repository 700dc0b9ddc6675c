namespace Honk.Desktop;

/// <summary>
/// Builds a texture's smaller levels on the CPU, as the graphics library lays them out (each level
/// half the one before, rounded down, at least one pixel). Having the software renderer's GPU side
/// build them took about a second of every start. A level's pixel is the previous level sampled
/// bilinearly at the centre of its footprint, which is the plain average of two by two pixels
/// wherever a side halves exactly, the way drivers build them.
/// </summary>
internal static class MipChain
{
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>The size of the level after one of this size.</summary>
    public static (int Width, int Height) Next(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));

    /// <summary>Makes the next level from a level of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static void Reduce(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int channels)
    {
        var (w, h) = Next(width, height);
        if (width % 2 == 0 && height % 2 == 0)
        {
            Halve(source, width, target, w, h, channels);
        }
        else
        {
            Resample(source, width, height, target, w, h, channels);
        }
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, Span<byte> target, int w, int h, int channels)
    {
        var stride = width * channels;
        for (var y = 0; y < h; y++)
        {
            var top = source.Slice(2 * y * stride, stride);
            var bottom = source.Slice(((2 * y) + 1) * stride, stride);
            var output = target.Slice(y * w * channels, w * channels);
            for (var x = 0; x < w; x++)
            {
                var left = 2 * x * channels;
                for (var c = 0; c < channels; c++)
                {
                    var i = left + c;
                    var sum = top[i] + top[i + channels] + bottom[i] + bottom[i + channels];
                    output[(x * channels) + c] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }

    private static void Resample(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int w, int h, int channels)
    {
        var (xs, xf) = Taps(width, w);
        var (ys, yf) = Taps(height, h);
        for (var y = 0; y < h; y++)
        {
            var row0 = ys[y] * width * channels;
            var row1 = Math.Min(ys[y] + 1, height - 1) * width * channels;
            for (var x = 0; x < w; x++)
            {
                var x0 = xs[x] * channels;
                var x1 = Math.Min(xs[x] + 1, width - 1) * channels;
                for (var c = 0; c < channels; c++)
                {
                    var top = source[row0 + x0 + c] + ((source[row0 + x1 + c] - source[row0 + x0 + c]) * xf[x]);
                    var bottom = source[row1 + x0 + c] + ((source[row1 + x1 + c] - source[row1 + x0 + c]) * xf[x]);
                    target[(((y * w) + x) * channels) + c] = (byte)MathF.Round(top + ((bottom - top) * yf[y]));
                }
            }
        }
    }

    /// <summary>For each target pixel along a side, the first source pixel of its bilinear pair and the weight of the second.</summary>
    private static (int[] First, float[] Weight) Taps(int from, int to)
    {
        var first = new int[to];
        var weight = new float[to];
        for (var i = 0; i < to; i++)
        {
            var centre = Math.Max(0f, ((i + 0.5f) * from / to) - 0.5f);
            first[i] = Math.Min((int)centre, from - 1);
            weight[i] = centre - first[i];
        }

        return (first, weight);
    }
}
