/*
 * Renders a plucked note as ten decaying sine partials under a shared attack and release envelope,
 * then fades the end.
 */
using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Music.Instruments;

/// <summary>Soft plucked string: each overtone dies faster than the one below, so the note starts bright and mellows.</summary>
internal sealed class Pluck(double ceilingHz = 4500, double decayPerSecond = 3.0) : IInstrument
{
    public double[] Play(double hz, double seconds, double velocity, int sampleRate, SplitMix64 rng)
    {
        var partials = new Partial[10];
        for (int k = 1; k <= partials.Length; k++)
        {
            double amp = 1.0 / (k * Math.Sqrt(k));
            // At the default decay the third argument shrinks from 0.333 at k = 1 to 0.208 at k =
            // 2.
            partials[k - 1] = new Partial(k, amp, 1.0 / (decayPerSecond * (1 + (0.6 * (k - 1)))));
        }

        // Past 1.65 seconds the cap eats into the release tail, so FadeTail has to close the note.
        double length = Math.Min(seconds + 0.15, 1.8);
        var note = Tone.Render(
            sampleRate,
            length,
            _ => hz,
            t => velocity * Env.Smooth(t / 0.003) * (t <= seconds ? 1.0 : DetMath.Exp(-(t - seconds) / 0.04)),
            partials,
            ceilingHz);
        Sig.FadeTail(note, sampleRate, 0.006);
        return note;
    }
}
