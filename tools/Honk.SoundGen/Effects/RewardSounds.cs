using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Effects;

internal static class RewardSounds
{
    /// <summary>Three chimes climbing a major triad; the last rings longest so the match feels resolved.</summary>
    public static double[] Match3(int sr)
    {
        var buffer = Sig.New(0.5, sr);
        Chime.Strike(buffer, sr, 0.000, 783.99, 0.55, 0.12, Chime.Glass);
        Chime.Strike(buffer, sr, 0.075, 1046.50, 0.55, 0.13, Chime.Glass);
        Chime.Strike(buffer, sr, 0.150, 1318.51, 0.70, 0.22, Chime.Glass);

        // An octave-down body under the last note keeps the chime from sounding thin.
        Chime.Strike(buffer, sr, 0.150, 659.26, 0.25, 0.18, Chime.Glass);
        Sparkles.Scatter(buffer, sr, new SplitMix64(0x3A7C), 0.17, 0.42, 6, 2600, 5200, 0.16, rising: false);
        return buffer;
    }

    /// <summary>A lift: an open fifth whose filter opens and pitch creeps up, like drawing a breath.</summary>
    public static double[] CollectionStart(int sr)
    {
        const double length = 0.25;
        Partial[] soft = [new(1, 1), new(2, 0.5), new(3, 0.3), new(4, 0.2), new(5, 0.12), new(6, 0.08)];
        var buffer = new double[Sig.Len(length, sr)];
        foreach (double hz in new[] { 392.0, 587.33, 783.99 })
        {
            var voice = Tone.Render(
                sr,
                length,
                t => hz * DetMath.Pow2(0.15 * Env.EaseIn(t / length)),
                t => 0.4 * Env.EaseIn(t / 0.2) * Env.Smooth((length - t) / 0.045),
                soft);
            Sig.Add(buffer, 0, voice, 1.0);
        }

        var filter = new Svf(sr);
        for (int i = 0; i < buffer.Length; i++)
        {
            filter.Tune(500 * DetMath.Pow2(2.8 * Env.EaseIn((double)i / buffer.Length)), 0.9);
            buffer[i] = filter.LowPass(buffer[i]);
        }

        var air = Noise.Render(
            sr,
            length,
            new SplitMix64(0x5EE1),
            t => 1500 * DetMath.Pow2(1.5 * t / length),
            1.0,
            t => 0.12 * Env.EaseIn(t / 0.2) * Env.Smooth((length - t) / 0.045),
            NoiseShape.BandPass);
        Sig.Add(buffer, 0, air, 1.0);
        return buffer;
    }

    /// <summary>Coin pickup: a quick grace note up a fourth into a bright ding.</summary>
    public static double[] CollectionEnd(int sr)
    {
        var buffer = Sig.New(0.3, sr);
        Chime.Strike(buffer, sr, 0.0, 1318.51, 0.45, 0.035, Chime.Glass);
        Chime.Strike(buffer, sr, 0.055, 1760.0, 0.75, 0.11, Chime.Glass);
        Chime.Strike(buffer, sr, 0.055, 880.0, 0.2, 0.08, Chime.Glass);
        return buffer;
    }
}
