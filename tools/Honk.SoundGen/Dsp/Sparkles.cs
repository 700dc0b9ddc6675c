/*
 * Strikes a series of short Chime.Glass tones into an existing buffer, mixing over what is there.
 * Scatter draws time, pitch, level and decay from rng for each ping, so the order of the draws is
 * part of the result for a given seed.
 */
namespace Honk.SoundGen.Dsp;

/// <summary>Scattered tiny high pings: the "magic dust" layer. Pitches snap to a major pentatonic so the dust never clashes.</summary>
internal static class Sparkles
{
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    public static void Scatter(
        double[] buffer,
        int sampleRate,
        SplitMix64 rng,
        double from,
        double to,
        int count,
        double lowHz,
        double highHz,
        double gain,
        bool rising)
    {
        for (int i = 0; i < count; i++)
        {
            double slot = (to - from) / count;
            // Jitter covers only 60% of the slot, so pings stay in order: with ten over one
            // second, ping 3 starts between 0.30 and 0.36.
            double start = from + (slot * i) + rng.Range(0, slot * 0.6);
            double position = rising ? (i + rng.NextDouble()) / count : rng.NextDouble();
            // Interpolates by octaves, not hertz: halfway between 1000 and 4000 is 2000.
            double hz = SnapToPentatonic(lowHz * DetMath.Pow2(position * DetMath.Log2(highHz / lowHz)));
            double level = gain * rng.Range(0.6, 1.0);
            Chime.Strike(buffer, sampleRate, start, hz, level, rng.Range(0.025, 0.05), Chime.Glass);
        }
    }

    private static double SnapToPentatonic(double hz)
    {
        double midi = 69.0 + (12.0 * DetMath.Log2(hz / 440.0));
        int whole = (int)Math.Floor(midi);
        int octave = (int)Math.Floor(whole / 12.0);
        int pitchClass = whole - (octave * 12);
        int best = Pentatonic[0];
        foreach (int pc in Pentatonic)
        {
            // The list ascends, so the last match is the nearest scale note at or below: 1000 Hz
            // is note 83, class 11, which drops to 9 and gives 880 Hz.
            if (pc <= pitchClass)
            {
                best = pc;
            }
        }

        return 440.0 * DetMath.Pow2(((octave * 12) + best - 69) / 12.0);
    }
}
