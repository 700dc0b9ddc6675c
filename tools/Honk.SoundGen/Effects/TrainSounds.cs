using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Effects;

internal static class TrainSounds
{
    /// <summary>The loop is exactly this long so the game can schedule it against wall time.</summary>
    public const double LoopSeconds = 2.0;

    /// <summary>
    /// Toy train: eight chuffs a lap with a strong-weak accent pattern, a wheel rumble and a
    /// clickety pair each second. Everything is placed on a circle so the lap has no seam.
    /// </summary>
    public static double[] Move(int sr)
    {
        var buffer = new double[Sig.Len(LoopSeconds, sr)];
        double[] accents = [1.0, 0.55, 0.8, 0.55];
        for (int i = 0; i < 8; i++)
        {
            double accent = accents[i % 4];
            double centre = i % 2 == 0 ? 850 : 1050;
            var chuff = Noise.Render(
                sr,
                0.4,
                SplitMix64.For(0xC4F, i),
                t => centre * (1 - (0.25 * DetMath.Clamp01(t / 0.15))),
                0.8,
                t => 0.6 * accent * Env.AttackDecay(t, 0.014, 0.065),
                NoiseShape.BandPass);
            Filters.LowPass(chuff, sr, 3500, 0.7);
            Sig.FadeTail(chuff, sr, 0.02);
            Sig.AddWrapped(buffer, Sig.Len(i * 0.25, sr), chuff, 1.0);
        }

        var rumble = new double[buffer.Length];
        var rng = new SplitMix64(0x2B1E);
        for (int i = 0; i < rumble.Length; i++)
        {
            rumble[i] = rng.NextSigned();
        }

        Filters.LowPass(rumble, sr, 140, 0.7, circular: true);
        Filters.LowPass(rumble, sr, 140, 0.7, circular: true);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / sr;

            // 50 Hz and 4 Hz both divide the lap, so the hum is periodic too.
            double hum = DetMath.SinTurns(t * 50) * (0.7 + (0.3 * DetMath.SinTurns(t * 4)));
            buffer[i] += (1.2 * rumble[i]) + (0.07 * hum);
        }

        foreach (double at in new[] { 0.12, 0.22, 1.12, 1.22 })
        {
            var clack = Sig.New(0.06, sr);
            Chime.Strike(clack, sr, 0, 1150, 0.14, 0.008, [new(1, 1), new(1.83, 0.5, 0.6)]);
            Sig.AddWrapped(buffer, Sig.Len(at, sr), clack, 1.0);
        }

        return buffer;
    }

    /// <summary>Arrival: a low clunk, the brakes letting off a long "pshh", and a bell ding over it.</summary>
    public static double[] Stop(int sr)
    {
        const double length = 0.7;
        var buffer = Noise.Render(
            sr,
            length,
            new SplitMix64(0x57A7),
            t => 3000 - (1200 * DetMath.Clamp01(t / 0.6)),
            0.6,
            t => 0.3 * Env.Smooth(t / 0.02) * (t < 0.28 ? 1 : DetMath.Exp(-(t - 0.28) / 0.13)),
            NoiseShape.BandPass);
        Filters.HighPass(buffer, sr, 1200, 0.7);
        Filters.LowPass(buffer, sr, 5000, 0.7);
        var clunk = Tone.Render(sr, 0.2, t => 95 - (25 * DetMath.Clamp01(t / 0.1)), t => 0.45 * Env.AttackDecay(t, 0.004, 0.05), [new(1, 1), new(2, 0.2)]);
        Sig.FadeTail(clunk, sr, 0.02);
        Sig.Add(buffer, 0, clunk, 1.0);
        Chime.Strike(buffer, sr, 0.16, 987.77, 0.4, 0.28, Chime.Bell);
        return buffer;
    }
}
