/*
 * Synthesises the sounds for choosing, cancelling and applying a powerup. Selected and Unselected
 * both lay a chime run from Run under a tonal sweep, one rising and one falling, while Rainbow
 * stacks four gliding voices that share one stepped pitch curve. Layers are added into a buffer
 * created per call, and fixed random seeds keep the sparkles repeatable.
 */
using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Effects;

internal static class PowerupSounds
{
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    /// <summary>Charging up: a fast pentatonic run over a swelling, vibrato-laden sweep.</summary>
    public static double[] Selected(int sr)
    {
        const double length = 0.4;
        var buffer = new double[Sig.Len(length, sr)];
        Run(buffer, sr, firstStep: 0, steps: 11, up: true, start: 0.0, spacing: 0.026, gain: 0.42, tau: 0.07);
        var sweep = Tone.Render(
            sr,
            length,
            t => 330 * DetMath.Pow2(2.0 * Env.EaseOut(t / 0.32)) * (1 + (0.02 * Env.Smooth(t / 0.25) * DetMath.SinTurns(t * 7.5))),
            t => 0.3 * Env.Window(t, 0, length, 0.05, 0.12),
            [new(1, 1), new(2, 0.2), new(3, 0.06)]);
        Sig.Add(buffer, 0, sweep, 1.0);
        Sparkles.Scatter(buffer, sr, new SplitMix64(0x9017), 0.24, 0.36, 4, 3000, 5000, 0.14, rising: true);
        return buffer;
    }

    /// <summary>The same gesture run backwards, darker and quieter, so cancelling feels gentle rather than like a failure.</summary>
    public static double[] Unselected(int sr)
    {
        const double length = 0.3;
        var buffer = new double[Sig.Len(length, sr)];
        // Steps 9 down to 1 go from 1760 Hz to about 587 Hz; the last chime starts at 0.2 s,
        // leaving 0.1 s to ring.
        Run(buffer, sr, firstStep: 9, steps: 9, up: false, start: 0.0, spacing: 0.025, gain: 0.4, tau: 0.06);
        var sweep = Tone.Render(
            sr,
            length,
            t => 1000 * DetMath.Pow2(-1.6 * Env.EaseOut(t / 0.25)),
            t => 0.3 * Env.Window(t, 0, length, 0.02, 0.12),
            [new(1, 1), new(2, 0.15)]);
        Sig.Add(buffer, 0, sweep, 1.0);
        Filters.LowPass(buffer, sr, 2800, 0.7);
        return buffer;
    }

    /// <summary>Transformation: a harp-like glide through two octaves of the major scale, each voice doubled and detuned to shimmer.</summary>
    public static double[] Rainbow(int sr)
    {
        const double length = 0.6;
        const double glide = 0.5;
        int[] major = [0, 2, 4, 5, 7, 9, 11];
        // Returns semitones above the starting note. Each of the 14 scale steps lasts about 36 ms,
        // gliding during its first 40% and then holding: position 6.4 has already moved from 11 to
        // 12. Capping step at 13 makes the last segment end on 24, two octaves up, which holds
        // after 0.5 s.
        double Scale(double t)
        {
            double position = 14.0 * DetMath.Clamp01(t / glide);
            int step = Math.Min((int)Math.Floor(position), 13);
            double frac = position - step;
            double a = (12 * (step / 7)) + major[step % 7];
            double b = (12 * ((step + 1) / 7)) + major[(step + 1) % 7];
            return a + ((b - a) * Env.Smooth(frac * 2.5));
        }

        var buffer = new double[Sig.Len(length, sr)];
        // Two near-unison voices beat against each other, at about 4 Hz on the first note. The 4
        // and 7 are fixed semitone offsets, so the chord stays major on every step instead of
        // following the scale.
        foreach (var (interval, detune) in new[] { (0.0, 1.004), (0.0, 0.996), (4.0, 1.003), (7.0, 0.997) })
        {
            var voice = Tone.Render(
                sr,
                length,
                t => 523.25 * DetMath.Pow2((Scale(t) + interval) / 12.0) * detune,
                t => 0.2 * Env.Window(t, 0, length, 0.03, 0.14) * (0.8 + (0.2 * DetMath.SinTurns(t * 11))),
                [new(1, 1), new(2, 0.12)]);
            Sig.Add(buffer, 0, voice, 1.0);
        }

        Sparkles.Scatter(buffer, sr, new SplitMix64(0x7A1B), 0.08, 0.55, 10, 2200, 5200, 0.15, rising: true);
        return buffer;
    }

    /// <summary>
    /// Step numbers count through the pentatonic across octaves: step 9 is 72 + 12 + 9 = MIDI 93,
    /// or 1760 Hz. A downward run needs steps to be at most firstStep + 1, since a negative step
    /// would index outside the table.
    /// </summary>
    private static void Run(double[] buffer, int sr, int firstStep, int steps, bool up, double start, double spacing, double gain, double tau)
    {
        for (int i = 0; i < steps; i++)
        {
            int step = up ? firstStep + i : firstStep - i;
            int midi = 72 + (12 * (step / 5)) + Pentatonic[step % 5];
            double hz = 440.0 * DetMath.Pow2((midi - 69) / 12.0);
            double level = gain * (up ? 0.75 + (0.25 * i / steps) : 1.0 - (0.4 * i / steps));
            Chime.Strike(buffer, sr, start + (i * spacing), hz, level, tau, Chime.Glass);
        }
    }
}
