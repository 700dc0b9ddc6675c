/*
 * Renders a tone as a sum of sines whose shared pitch and level are functions of time in seconds.
 * Each partial keeps its own phase and decay, both carried from sample to sample, and Chime builds
 * its strikes on the fixed-pitch overload.
 */
namespace Honk.SoundGen.Dsp;

/// <summary>
/// Additive voice with a pitch and level trajectory. Building timbres from sines keeps every
/// sound free of aliasing: partials fade out before they reach the ceiling instead of folding back.
/// </summary>
internal static class Tone
{
    public static double[] Render(
        int sampleRate,
        double seconds,
        Func<double, double> hz,
        Func<double, double> amp,
        IReadOnlyList<Partial> partials,
        double ceilingHz = 8000)
    {
        var buffer = Sig.New(seconds, sampleRate);
        int count = partials.Count;
        var phases = new double[count];
        var decay = new double[count];
        var decayStep = new double[count];
        for (int p = 0; p < count; p++)
        {
            decay[p] = 1.0;
            // The per-sample factor that brings a partial down to 1/e after Tau seconds; a Tau of
            // 0 gives 1.0, so it does not decay.
            decayStep[p] = partials[p].Tau > 0 ? DetMath.Exp(-1.0 / (partials[p].Tau * sampleRate)) : 1.0;
        }

        double ceiling = Math.Min(ceilingHz, 0.45 * sampleRate);
        double dt = 1.0 / sampleRate;
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = i * dt;
            double a = amp(t);
            double f = hz(t);
            double sum = 0;
            for (int p = 0; p < count; p++)
            {
                double pf = partials[p].Ratio * f;
                // Fades over the top fifth below the ceiling: at 8000 Hz, a partial is full up to
                // 6400, half at 7200 and silent from 8000.
                double fade = DetMath.Clamp01((ceiling - pf) / (0.2 * ceiling));
                if (fade > 0)
                {
                    sum += partials[p].Amp * decay[p] * fade * DetMath.SinTurns(phases[p]);
                }

                // Phase is summed in turns instead of computed as frequency times time, which
                // would make it jump when the pitch moves. It advances even while the partial is
                // silent.
                phases[p] += pf * dt;
                phases[p] -= Math.Floor(phases[p]);
                decay[p] *= decayStep[p];
            }

            buffer[i] = a * sum;
        }

        return buffer;
    }

    /// <summary>
    /// Offers no ceiling parameter, so the default of 8000 Hz applies.
    /// </summary>
    public static double[] Render(int sampleRate, double seconds, double hz, Func<double, double> amp, IReadOnlyList<Partial> partials) =>
        Render(sampleRate, seconds, _ => hz, amp, partials);
}
