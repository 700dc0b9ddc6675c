namespace Honk.Platform.Services;

/// <summary>
/// Waits between attempts that grow from <see cref="FirstSeconds"/>, doubling each time, up to
/// <see cref="MaxSeconds"/>; <see cref="Reset"/> after a success starts again from the first wait.
/// </summary>
public sealed class RetryBackoff
{
    private int failures;

    public RetryBackoff(double firstSeconds, double maxSeconds)
    {
        if (!double.IsFinite(firstSeconds) || firstSeconds <= 0 || !double.IsFinite(maxSeconds) || maxSeconds < firstSeconds)
        {
            throw new ArgumentOutOfRangeException(nameof(firstSeconds), $"The waits must be positive and the first no longer than the last ({firstSeconds}, {maxSeconds}).");
        }

        FirstSeconds = firstSeconds;
        MaxSeconds = maxSeconds;
    }

    public double FirstSeconds { get; }

    public double MaxSeconds { get; }

    /// <summary>Failures since the last reset.</summary>
    public int Failures => failures;

    /// <summary>Counts one more failure and answers how long to wait before the next attempt.</summary>
    public double NextWait()
    {
        var wait = FirstSeconds * Math.Pow(2, Math.Min(failures, 60));
        failures++;
        return Math.Min(wait, MaxSeconds);
    }

    public void Reset() => failures = 0;
}
