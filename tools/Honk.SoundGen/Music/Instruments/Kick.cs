using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Music.Instruments;

/// <summary>Soft kick: a sine thump with a quick pitch drop and no click, felt more than heard.</summary>
internal sealed class Kick : IInstrument
{
    public double[] Play(double hz, double seconds, double velocity, int sampleRate, SplitMix64 rng)
    {
        var hit = Tone.Render(
            sampleRate,
            0.35,
            t => 50 + (85 * DetMath.Exp(-t / 0.025)),
            t => velocity * Env.AttackDecay(t, 0.003, 0.11),
            [new(1, 1), new(2, 0.1, 0.03)]);
        Sig.FadeTail(hit, sampleRate, 0.03);
        return hit;
    }
}
