namespace Honk.SoundGen.Dsp;

/// <summary>
/// Look-ahead peak limiter with a smoothed gain curve. The gain at each sample is an average of
/// windowed minima that all cover that sample, so it can never exceed what the sample needs:
/// peaks are guaranteed under the ceiling without hard clipping (which would add harsh overtones).
/// </summary>
internal static class Limiter
{
    public static double[] Apply(double[] input, double gain, double ceiling, int radius, bool circular)
    {
        int n = input.Length;
        var need = new double[n];
        for (int i = 0; i < n; i++)
        {
            double a = Math.Abs(input[i] * gain);
            need[i] = a > ceiling ? ceiling / a : 1.0;
        }

        var floor = SlidingMin(need, radius, circular);
        var smooth = MovingAverage(floor, radius / 2, circular);
        var output = new double[n];
        for (int i = 0; i < n; i++)
        {
            output[i] = input[i] * gain * smooth[i];
        }

        return output;
    }

    private static double[] SlidingMin(double[] x, int radius, bool circular)
    {
        int n = x.Length;
        int w = (2 * radius) + 1;
        var ext = Extend(x, radius, circular, 1.0, 1.0);
        var prefix = new double[ext.Length];
        var suffix = new double[ext.Length];
        for (int j = 0; j < ext.Length; j++)
        {
            prefix[j] = j % w == 0 ? ext[j] : Math.Min(prefix[j - 1], ext[j]);
        }

        for (int j = ext.Length - 1; j >= 0; j--)
        {
            suffix[j] = (j % w == w - 1 || j == ext.Length - 1) ? ext[j] : Math.Min(suffix[j + 1], ext[j]);
        }

        var output = new double[n];
        for (int i = 0; i < n; i++)
        {
            output[i] = Math.Min(suffix[i], prefix[i + w - 1]);
        }

        return output;
    }

    /// <summary>Edges repeat the end values: each edge value is itself a minimum over the samples it may smooth into.</summary>
    private static double[] MovingAverage(double[] x, int radius, bool circular)
    {
        int n = x.Length;
        int w = (2 * radius) + 1;
        var ext = Extend(x, radius, circular, x[0], x[n - 1]);
        var output = new double[n];
        double sum = 0;
        for (int j = 0; j < w; j++)
        {
            sum += ext[j];
        }

        for (int i = 0; i < n; i++)
        {
            output[i] = Math.Min(1.0, sum / w);
            if (i + w < ext.Length)
            {
                sum += ext[i + w] - ext[i];
            }
        }

        return output;
    }

    private static double[] Extend(double[] x, int radius, bool circular, double left, double right)
    {
        int n = x.Length;
        var ext = new double[n + (2 * radius)];
        for (int j = 0; j < ext.Length; j++)
        {
            int k = j - radius;
            ext[j] = circular ? x[((k % n) + n) % n] : k < 0 ? left : k >= n ? right : x[k];
        }

        return ext;
    }
}
