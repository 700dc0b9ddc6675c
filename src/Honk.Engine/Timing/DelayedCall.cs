using Honk.Engine.Scenes;

namespace Honk.Engine.Timing;

/// <summary>An operation scheduled to run once after some seconds of scaled time.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component owner, Action operation, double seconds, long frame)
    {
        Owner = owner;
        Operation = operation;
        SecondsLeft = seconds;
        ScheduledFrame = frame;
    }

    public Component Owner { get; }

    internal Action Operation { get; }

    internal double SecondsLeft { get; set; }

    internal long ScheduledFrame { get; }

    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
