/*
 * Layers filtered noise over a short sine body; hz and seconds go unused, so a hit lasts 0.25
 * seconds whatever the note.
 */
using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Music.Instruments;

/// <summary>Brushy snare: band-limited noise over a short low body, with the sizzle filtered off.</summary>
internal sealed class Snare : IInstrument
{
    public double[] Play(double hz, double seconds, double velocity, int sampleRate, SplitMix64 rng)
    {
        var hit = Noise.Render(sampleRate, 0.25, rng, _ => 1900, 0.7, t => velocity * Env.AttackDecay(t, 0.002, 0.055), NoiseShape.BandPass);
        Filters.LowPass(hit, sampleRate, 5000, 0.7);
        // The body drops from 190 Hz to 170 Hz over the first 0.05 seconds, then Clamp01 holds it
        // there.
        var body = Tone.Render(sampleRate, 0.25, t => 190 - (20 * DetMath.Clamp01(t / 0.05)), t => 0.5 * velocity * Env.AttackDecay(t, 0.002, 0.04), [new(1, 1)]);
        Sig.Add(hit, 0, body, 1.0);
        Sig.FadeTail(hit, sampleRate, 0.03);
        return hit;
    }
}
