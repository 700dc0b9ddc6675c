namespace Honk.Platform.Services;

/// <summary>How a piece of background work ended: its value, or why it has none.</summary>
public readonly record struct BackgroundOutcome<T>(bool Succeeded, T? Value, bool TimedOut, string Problem)
{
    public static BackgroundOutcome<T> Success(T value) => new(true, value, false, "");

    public static BackgroundOutcome<T> Failure(string problem, bool timedOut) => new(false, default, timedOut, problem);
}
