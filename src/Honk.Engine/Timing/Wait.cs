namespace Honk.Engine.Timing;

/// <summary>What a timed routine waits for between two of its steps.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition)
    {
        Kind = kind;
        SecondsToWait = seconds;
        Condition = condition;
    }

    internal WaitKind Kind { get; }

    internal double SecondsToWait { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>Resume after this many seconds of scaled time.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, Math.Max(0, seconds), null);

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.Frame, 0, null);

    /// <summary>Resume in the first later frame in which the condition holds; it is tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, 0, condition ?? throw new ArgumentNullException(nameof(condition)));
}

internal enum WaitKind
{
    Frame,
    Seconds,
    Condition,
}
