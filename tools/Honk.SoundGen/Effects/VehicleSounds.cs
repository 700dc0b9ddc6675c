using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Effects;

internal static class VehicleSounds
{
    /// <summary>Summoning: a band of noise sweeping upward, with pentatonic dust settling on top.</summary>
    public static double[] Init(int sr)
    {
        const double length = 0.3;
        var rng = new SplitMix64(0x1A17);
        var whoosh = Noise.Render(
            sr,
            length,
            rng,
            t => 450 * DetMath.Pow2(2.8 * Env.EaseOut(t / 0.24)),
            1.4,
            t => 0.55 * Env.Smooth(t / 0.11) * Env.Smooth((length - t) / 0.19),
            NoiseShape.BandPass);
        Filters.LowPass(whoosh, sr, 4500, 0.7);
        var glow = Tone.Render(
            sr,
            length,
            t => 520 * DetMath.Pow2(Env.EaseOut(t / 0.2)),
            t => 0.22 * Env.Window(t, 0, length, 0.04, 0.2),
            [new(1, 1), new(1.5, 0.4)]);
        Sig.Add(whoosh, 0, glow, 1.0);
        Sparkles.Scatter(whoosh, sr, rng, 0.07, 0.24, 7, 1600, 4200, 0.3, rising: true);
        return whoosh;
    }

    /// <summary>Toy horn: two soft beeps a major third apart, a small scoop at each start so they sound blown, not switched on.</summary>
    public static double[] OnBoard(int sr)
    {
        const double length = 0.35;
        Partial[] reed = [new(1, 1), new(2, 0.45), new(3, 0.25), new(4, 0.12), new(5, 0.07), new(6, 0.04)];
        var horn = new double[Sig.Len(length, sr)];
        foreach (var (start, end) in new[] { (0.0, 0.13), (0.17, 0.335) })
        {
            foreach (double hz in new[] { 415.3, 523.25 })
            {
                var beep = Tone.Render(
                    sr,
                    end - start,
                    t => hz * (1 - (0.05 * DetMath.Exp(-t / 0.012))),
                    t => 0.5 * Env.Window(t, 0, end - start, 0.008, 0.03),
                    reed);
                Sig.Add(horn, Sig.Len(start, sr), beep, 1.0);
            }
        }

        Filters.LowPass(horn, sr, 1900, 0.8);
        return horn;
    }

    /// <summary>Refused: one short, low, slightly flat toy horn that sags at its end — "no way through".</summary>
    public static double[] Blocked(int sr)
    {
        const double length = 0.22;
        Partial[] reed = [new(1, 1), new(2, 0.5), new(3, 0.3), new(4, 0.15), new(5, 0.08)];
        var horn = Tone.Render(
            sr,
            length,
            t => 233.1 * (1 - (0.06 * DetMath.Exp(-t / 0.01))) * (1 - (0.08 * Env.Smooth((t - 0.12) / 0.1))),
            t => 0.55 * Env.Window(t, 0, length, 0.006, 0.05),
            reed);
        Filters.LowPass(horn, sr, 1500, 0.8);
        return horn;
    }

    /// <summary>Driving off: a revving engine whose pitch climbs then sags as it recedes, its tone darkening with distance.</summary>
    public static double[] EndPoint(int sr)
    {
        const double length = 0.4;
        var partials = new Partial[14];
        for (int k = 1; k <= partials.Length; k++)
        {
            partials[k - 1] = new Partial(k, 1.0 / k);
        }

        Func<double, double> engineHz = t => 70 + (80 * Env.EaseOut(t / 0.16)) - (25 * Env.EaseIn((t - 0.16) / 0.24));
        var engine = Tone.Render(sr, length, engineHz, t => Env.Smooth(t / 0.03) * Fade(t), partials);

        // Every other firing is weaker, which gives the "vroom" its throb.
        var throb = Tone.Render(sr, length, t => engineHz(t) * 0.5, _ => 1.0, [new(1, 1)]);
        var filter = new Svf(sr);
        for (int i = 0; i < engine.Length; i++)
        {
            double t = (double)i / sr;
            filter.Tune(2200 - (1500 * DetMath.Clamp01((t - 0.12) / 0.28)), 0.8);
            engine[i] = filter.LowPass(engine[i] * (0.75 + (0.25 * throb[i])));
        }

        var rumble = Noise.Render(sr, length, new SplitMix64(0xE4D), _ => 260, 0.9, t => 0.35 * Env.Smooth(t / 0.03) * Fade(t), NoiseShape.LowPass);
        Sig.Add(engine, 0, rumble, 1.0);
        return engine;

        static double Fade(double t) => t < 0.12 ? 1.0 : DetMath.Exp(-(t - 0.12) / 0.11);
    }
}
