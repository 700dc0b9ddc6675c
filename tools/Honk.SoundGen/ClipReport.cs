/*
 * Measures a mastered clip and formats the result as one line of text. Measure makes a single pass
 * over the 16-bit samples for peak, mean and energy, then hands a floating-point copy to
 * MeasureHighBand and the raw samples to LargestStepNearSeam. Row prints the seam figures for
 * loops and the end samples for other clips.
 */
using System.Globalization;
using Honk.SoundGen.Dsp;

namespace Honk.SoundGen;

/// <summary>Measurements of a finished file, taken from the 16-bit samples exactly as written.</summary>
internal sealed record ClipReport(
    string Name,
    bool IsLoop,
    double Seconds,
    double PeakDb,
    double RmsDb,
    double DcDb,
    double HighBandDb,
    int First,
    int Last,
    int SeamStep,
    int NearbyStep,
    double LimiterReductionDb)
{
    /// <summary>
    /// Needs at least 65 samples, because the seam check reads 64 steps in from both ends.
    /// </summary>
    public static ClipReport Measure(Clip clip, MasteredClip mastered)
    {
        var s = mastered.Samples;
        int n = s.Length;
        double peak = 0;
        double sum = 0;
        double squares = 0;
        var asDouble = new double[n];
        for (int i = 0; i < n; i++)
        {
            // Dividing by 32768 maps the lowest 16-bit value to exactly -1.0, so the largest
            // positive one falls just short of 1.0.
            double x = s[i] / 32768.0;
            asDouble[i] = x;
            peak = Math.Max(peak, Math.Abs(x));
            sum += x;
            squares += x * x;
        }

        return new ClipReport(
            clip.FileName,
            clip.IsLoop,
            (double)n / clip.SampleRate,
            Db(peak),
            Db(Math.Sqrt(squares / n)),
            Db(Math.Abs(sum / n)),
            MeasureHighBand(asDouble, clip.SampleRate, squares),
            s[0],
            s[n - 1],
            Math.Abs(s[0] - s[n - 1]),
            LargestStepNearSeam(s),
            mastered.LimiterReductionDb);
    }

    /// <summary>Largest step within 64 samples on either side of the seam, the seam step itself left out.</summary>
    private static int LargestStepNearSeam(short[] s)
    {
        int n = s.Length;
        int largest = 0;
        for (int d = 1; d <= 64; d++)
        {
            // A seam step no larger than these ordinary steps blends in with the waveform around
            // it.
            largest = Math.Max(largest, Math.Abs(s[d] - s[d - 1]));
            largest = Math.Max(largest, Math.Abs(s[n - d] - s[n - d - 1]));
        }

        return largest;
    }

    /// <summary>Energy above 8 kHz relative to the whole, via a steep high-pass: the measure of "harsh".</summary>
    private static double MeasureHighBand(double[] x, int sampleRate, double totalSquares)
    {
        // The filters work in place, so they get a copy; running the high-pass twice doubles its
        // slope.
        var high = (double[])x.Clone();
        Filters.HighPass(high, sampleRate, 8000);
        Filters.HighPass(high, sampleRate, 8000);
        double squares = 0;
        foreach (double v in high)
        {
            squares += v * v;
        }

        // These are energies, hence 10 and not 20 times the logarithm. The floors avoid a
        // logarithm of zero and a division by zero.
        return 10.0 * Math.Log10(Math.Max(squares, 1e-30) / Math.Max(totalSquares, 1e-30));
    }

    /// <summary>
    /// Converts an amplitude, so 0.5 gives about -6 dB; the floor makes silence read -200 dB
    /// instead of minus infinity.
    /// </summary>
    private static double Db(double x) => 20.0 * Math.Log10(Math.Max(x, 1e-10));

    public string Row() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Name,-26} {Seconds,7:0.000} s  peak {PeakDb,6:0.0}  rms {RmsDb,6:0.0}  dc {DcDb,6:0}  >8k {HighBandDb,5:0}  limit {LimiterReductionDb,4:0.0}  {(IsLoop ? $"seam step {SeamStep} (nearby {NearbyStep})" : $"ends {First},{Last}")}");
}
