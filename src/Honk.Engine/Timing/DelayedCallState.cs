using Honk.Engine.Scenes;

namespace Honk.Engine.Timing;

/// <summary>The pending state of one delayed call; pooled like <see cref="RoutineState"/>, with a generation that stales old handles.</summary>
internal sealed class DelayedCallState
{
    public Component? Owner { get; private set; }

    public Action? Operation { get; private set; }

    public double SecondsLeft { get; set; }

    public long ScheduledFrame { get; private set; }

    public bool IsPending { get; set; }

    public int Generation { get; private set; }

    public void Begin(Component owner, Action operation, double seconds, long frame)
    {
        Owner = owner;
        Operation = operation;
        SecondsLeft = seconds;
        ScheduledFrame = frame;
        IsPending = true;
    }

    public void Recycle()
    {
        Owner = null;
        Operation = null;
        IsPending = false;
        Generation++;
    }
}
