/*
 * Filters a buffer in place at a fixed cutoff. The three public methods differ only in which Svf
 * output they pass to Run as the step function, and Run creates a fresh filter for each call, so
 * no state carries over between buffers.
 */
namespace Honk.SoundGen.Dsp;

/// <summary>Whole-buffer filtering. The circular variants run one warm-up lap so a loop's seam sees settled state.</summary>
internal static class Filters
{
    public static void LowPass(double[] buffer, int sampleRate, double hz, double q = 0.7071, bool circular = false) =>
        Run(buffer, sampleRate, hz, q, circular, static (f, x) => f.LowPass(x));

    public static void HighPass(double[] buffer, int sampleRate, double hz, double q = 0.7071, bool circular = false) =>
        Run(buffer, sampleRate, hz, q, circular, static (f, x) => f.HighPass(x));

    public static void BandPass(double[] buffer, int sampleRate, double hz, double q, bool circular = false) =>
        Run(buffer, sampleRate, hz, q, circular, static (f, x) => f.BandPass(x));

    private static void Run(double[] buffer, int sampleRate, double hz, double q, bool circular, Func<Svf, double, double> step)
    {
        var filter = new Svf(sampleRate);
        filter.Tune(hz, q);
        if (circular)
        {
            // The results are dropped and the buffer stays untouched; only the filter's state
            // matters, so the real pass starts as if the loop had just played once.
            foreach (double x in buffer)
            {
                step(filter, x);
            }
        }

        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = step(filter, buffer[i]);
        }
    }
}
