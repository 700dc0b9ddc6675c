/*
 * Renders a buffer of random samples through one Svf whose cutoff follows hz, then scales the
 * result by amp; both are functions of time in seconds. The shape picks the filter output to keep.
 */
namespace Honk.SoundGen.Dsp;

/// <summary>Seeded white noise through a moving filter: whooshes, hiss, chuffs and brushes.</summary>
internal static class Noise
{
    public static double[] Render(
        int sampleRate,
        double seconds,
        SplitMix64 rng,
        Func<double, double> hz,
        double q,
        Func<double, double> amp,
        NoiseShape shape)
    {
        var buffer = Sig.New(seconds, sampleRate);
        var filter = new Svf(sampleRate);
        double dt = 1.0 / sampleRate;
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = i * dt;
            // Retuned for each sample so sweeps move smoothly; Svf returns early when the cutoff
            // and q are unchanged.
            filter.Tune(hz(t), q);
            double x = rng.NextSigned();
            double y = shape switch
            {
                NoiseShape.LowPass => filter.LowPass(x),
                NoiseShape.HighPass => filter.HighPass(x),
                _ => filter.BandPass(x),
            };
            buffer[i] = y * amp(t);
        }

        return buffer;
    }
}
