using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Music.Instruments;

/// <summary>Wood block: two short inharmonic sines, a dry toy-like accent.</summary>
internal sealed class Tock : IInstrument
{
    public double[] Play(double hz, double seconds, double velocity, int sampleRate, SplitMix64 rng)
    {
        var hit = Tone.Render(sampleRate, 0.1, 820, t => velocity * Env.AttackDecay(t, 0.001, 0.02), [new(1, 1), new(1.81, 0.5, 0.5)]);
        Sig.FadeTail(hit, sampleRate, 0.01);
        return hit;
    }
}
