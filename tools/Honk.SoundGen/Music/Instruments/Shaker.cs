using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Music.Instruments;

/// <summary>Shaker in place of a hi-hat: a soft swell of upper-mid noise rather than a metallic tick.</summary>
internal sealed class Shaker : IInstrument
{
    public double[] Play(double hz, double seconds, double velocity, int sampleRate, SplitMix64 rng)
    {
        var hit = Noise.Render(sampleRate, 0.12, rng, _ => 5200, 1.1, t => velocity * Env.AttackDecay(t, 0.008, 0.028), NoiseShape.BandPass);
        Filters.LowPass(hit, sampleRate, 7000, 0.7);
        Sig.FadeTail(hit, sampleRate, 0.02);
        return hit;
    }
}
