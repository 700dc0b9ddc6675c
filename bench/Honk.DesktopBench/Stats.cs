/*
 * Reduces samples to one figure, giving 0 for an empty set.
 */
namespace Honk.DesktopBench;

/// <summary>Median and worst of a set of samples.</summary>
internal static class Stats
{
    public static double Median(IReadOnlyList<double> samples)
    {
        var sorted = samples.Order().ToArray();
        // An even count averages the middle two: 1, 2, 3, 4 gives (2 + 3) / 2 = 2.5.
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    public static double Worst(IReadOnlyList<double> samples) => samples.Count == 0 ? 0 : samples.Max();
}
