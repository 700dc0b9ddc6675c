using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Music.Instruments;

/// <summary>Round bass: mostly fundamental with a little second harmonic so it still shows on small speakers.</summary>
internal sealed class SoftBass : IInstrument
{
    private static readonly Partial[] Partials = [new(1, 1), new(2, 0.35, 0.25), new(3, 0.12, 0.15), new(4, 0.04, 0.1)];

    public double[] Play(double hz, double seconds, double velocity, int sampleRate, SplitMix64 rng)
    {
        double length = seconds + 0.2;
        var note = Tone.Render(
            sampleRate,
            length,
            _ => hz,
            t => velocity * Env.Smooth(t / 0.006) * (0.55 + (0.45 * DetMath.Exp(-t / 0.2))) * (t <= seconds ? 1.0 : DetMath.Exp(-(t - seconds) / 0.035)),
            Partials);
        Sig.FadeTail(note, sampleRate, 0.01);
        return note;
    }
}
