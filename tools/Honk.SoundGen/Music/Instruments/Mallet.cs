/*
 * Renders a pitched note from fixed partials, holding its level for the written duration before an
 * exponential release.
 */
using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Music.Instruments;

/// <summary>Marimba-like mallet: a struck bar's fourth-partial "tock" over a round, ringing fundamental.</summary>
internal sealed class Mallet : IInstrument
{
    private static readonly Partial[] Partials = [new(1, 1, 0.5), new(3, 0.05, 0.12), new(4, 0.16, 0.05), new(6.27, 0.03, 0.012)];

    public double[] Play(double hz, double seconds, double velocity, int sampleRate, SplitMix64 rng)
    {
        // A 0.5 s note renders for 0.9 s; notes over 1.2 s hit the cap and get a shorter release.
        double length = Math.Min(seconds + 0.4, 1.6);
        var note = Tone.Render(
            sampleRate,
            length,
            _ => hz,
            t => velocity * Env.Smooth(t / 0.002) * (t <= seconds ? 1.0 : DetMath.Exp(-(t - seconds) / 0.12)),
            Partials);
        // The release still has about 4% left after 0.4 s, so this fade brings the end to silence.
        Sig.FadeTail(note, sampleRate, 0.008);
        return note;
    }
}
