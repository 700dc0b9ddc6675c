/*
 * Synthesises three vehicle sounds as sample arrays at the rate passed in, with no state kept
 * between calls. Lambdas over time in seconds give the pitch and level of a layer, which Tone or
 * Noise renders. Clown and Towtruck then filter their layers and mix them into a buffer with
 * Sig.Add, while Police returns its single tone directly. Layer levels therefore matter relative
 * to each other.
 */
using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Effects;

internal static class CharacterCarSounds
{
    /// <summary>Bulb-horn squeak, its pitch bent up then sagging with a fast flutter, followed by a spring boing.</summary>
    public static double[] Clown(int sr)
    {
        const double length = 0.6;
        const double honkEnd = 0.26;
        var reedy = new Partial[10];
        for (int k = 1; k <= reedy.Length; k++)
        {
            reedy[k - 1] = new Partial(k, 1.0 / Math.Sqrt(k));
        }

        // Pitch starts at 480 Hz, gains 90 to reach 570 by 35 ms, then loses 110 between 0.1 and
        // 0.26 s to end near 460, with a 1.5% flutter on top.
        var honk = Tone.Render(
            sr,
            honkEnd,
            t => (480 + (90 * Env.EaseOut(t / 0.035)) - (110 * Env.EaseIn((t - 0.1) / 0.16))) * (1 + (0.015 * DetMath.SinTurns(t * 30))),
            t => 0.5 * Env.Window(t, 0, honkEnd, 0.012, 0.05),
            reedy);

        // A nasal formant is what makes it read as a rubber bulb rather than a whistle.
        var formant = new Svf(sr);
        formant.Tune(1250, 1.6);
        for (int i = 0; i < honk.Length; i++)
        {
            honk[i] = (0.35 * honk[i]) + formant.BandPass(honk[i]);
        }

        Filters.LowPass(honk, sr, 3200, 0.7);
        var buffer = new double[Sig.Len(length, sr)];
        Sig.Add(buffer, 0, honk, 1.0);

        // The boing starts at 0.24 s, 20 ms before the honk ends, so the two overlap without a
        // gap. Its 0.36 s length ends exactly with the 0.6 s buffer, so changing one figure means
        // changing the others.
        const double boingLength = length - 0.24;
        var boing = Tone.Render(
            sr,
            boingLength,
            t => (120 + (230 * Env.EaseOut(t / 0.09))) * (1 + (0.14 * DetMath.Exp(-t / 0.13) * DetMath.SinTurns(t * 15))),
            t => 0.75 * Env.AttackDecay(t, 0.006, 0.13) * Env.Smooth((boingLength - t) / 0.05),
            [new(1, 1), new(2, 0.25, 0.08), new(3, 0.08, 0.04)]);
        Sig.Add(buffer, Sig.Len(0.24, sr), boing, 1.0);
        return buffer;
    }

    /// <summary>Two-tone siren a fourth apart in a middle register, glided between tones so it coos rather than shrieks.</summary>
    public static double[] Police(int sr)
    {
        const double length = 0.8;
        const double high = 622.25;
        const double low = 466.16;
        return Tone.Render(
            sr,
            length,
            t =>
            {
                double scoop = low + ((high - low) * Env.Smooth(t / 0.05));
                double fall = high + ((low - high) * Env.Smooth((t - 0.38) / 0.05));
                double sag = 1 - (0.03 * Env.EaseIn((t - 0.45) / 0.35));
                // Both glides sit at the high tone at 0.38 s, so switching formula there causes no
                // pitch jump. Moving the switch means moving the start of fall too.
                return (t < 0.38 ? scoop : fall * sag) * (1 + (0.005 * DetMath.SinTurns(t * 6)));
            },
            t => 0.5 * Env.Window(t, 0, length, 0.03, 0.14),
            [new(1, 1), new(2, 0.28), new(3, 0.1), new(4, 0.04)]);
    }

    /// <summary>Winch at work: a ratchet clicking faster as it takes up slack, a straining motor hum, and a low idling engine.</summary>
    public static double[] Towtruck(int sr)
    {
        const double length = 0.9;
        var buffer = new double[Sig.Len(length, sr)];

        var engineHarmonics = new Partial[20];
        for (int k = 1; k <= engineHarmonics.Length; k++)
        {
            engineHarmonics[k - 1] = new Partial(k, 1.0 / k);
        }

        // The 20 Hz level swing runs between 0.5 and 1.0 at about half the 40 Hz pitch, so roughly
        // every other engine cycle is weaker.
        var engine = Tone.Render(
            sr,
            length,
            t => 40 * (1 + (0.02 * DetMath.SinTurns(t * 3))),
            t => 0.7 * (0.75 + (0.25 * DetMath.SinTurns(t * 20))) * Env.Window(t, 0, length, 0.04, 0.15),
            engineHarmonics);
        Filters.LowPass(engine, sr, 380, 0.8);
        Sig.Add(buffer, 0, engine, 1.0);

        var motor = Tone.Render(
            sr,
            length,
            t => 170 + (70 * Env.EaseOut((t - 0.05) / 0.7)),
            t => 0.12 * Env.Window(t, 0.03, 0.86, 0.08, 0.1),
            [new(1, 1), new(2, 0.5), new(3, 0.25), new(4, 0.12)]);
        Filters.LowPass(motor, sr, 1200, 0.7);
        Sig.Add(buffer, 0, motor, 1.0);

        var rng = new SplitMix64(0x70E);
        double time = 0.08;
        for (int click = 0; time < 0.8; click++)
        {
            double accent = click % 2 == 0 ? 1.0 : 0.7;
            var snap = Noise.Render(sr, 0.03, rng, _ => 2600, 1.8, t => 0.5 * accent * Env.AttackDecay(t, 0.0008, 0.004), NoiseShape.BandPass);
            Sig.FadeTail(snap, sr, 0.003);
            Sig.Add(buffer, Sig.Len(time, sr), snap, 1.0);
            Chime.Strike(buffer, sr, time, 1850, 0.12 * accent, 0.012, [new(1, 1), new(1.72, 0.6, 0.7)]);
            // The gap shrinks from roughly 1/12 s (83 ms) towards 1/18 s (56 ms) as time nears
            // 0.8. The loop stops new clicks at 0.8 s, so the last 30 ms snap still fits in the
            // 0.9 s buffer.
            time += 1.0 / (12 + (6 * Env.EaseOut(time / 0.8)));
        }

        return buffer;
    }
}
