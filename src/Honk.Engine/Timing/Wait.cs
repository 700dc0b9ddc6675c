namespace Honk.Engine.Timing;

/// <summary>What a timed routine waits for between two of its steps.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition, Func<object, bool>? test, object? state)
    {
        Kind = kind;
        SecondsToWait = seconds;
        Condition = condition;
        Test = test;
        State = state;
    }

    internal WaitKind Kind { get; }

    internal double SecondsToWait { get; }

    internal Func<bool>? Condition { get; }

    internal Func<object, bool>? Test { get; }

    internal object? State { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.Frame, 0, null, null, null);

    /// <summary>Resume after this many seconds of scaled time.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, Math.Max(0, seconds), null, null, null);

    /// <summary>Resume in the first later frame in which the condition holds; it is tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, 0, condition ?? throw new ArgumentNullException(nameof(condition)), null, null);

    /// <summary>
    /// Like <see cref="Until(Func{bool})"/>, with the condition asked about a state object: a static
    /// lambda over the state captures nothing, so waiting this way allocates nothing.
    /// </summary>
    public static Wait Until(object state, Func<object, bool> condition)
        => new(WaitKind.Condition, 0, null, condition ?? throw new ArgumentNullException(nameof(condition)), state ?? throw new ArgumentNullException(nameof(state)));

    internal bool ConditionHolds() => Condition is not null ? Condition() : Test!(State!);
}

internal enum WaitKind
{
    Frame,
    Seconds,
    Condition,
}
