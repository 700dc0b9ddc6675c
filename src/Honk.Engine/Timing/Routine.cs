using Honk.Engine.Scenes;

namespace Honk.Engine.Timing;

/// <summary>
/// A timed routine: a sequence of steps with waits in between, written as an iterator of
/// <see cref="Wait"/> values. Its first step runs inside the call that starts it; later steps run in
/// the routine phase of the frame in which their wait ends (never in the frame of the previous
/// step). It stops when its owner is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> steps;
    private Wait wait;
    private double secondsLeft;

    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal long LastStepFrame { get; private set; }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Owner.RoutineCount--;
        steps.Dispose();
    }

    /// <summary>Runs the next step; false once the routine has finished.</summary>
    internal bool Advance(long frame)
    {
        LastStepFrame = frame;
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch
        {
            Stop();
            throw;
        }

        if (!more || !IsRunning)
        {
            Stop();
            return false;
        }

        wait = steps.Current;
        secondsLeft = wait.SecondsToWait;
        return true;
    }

    /// <summary>Tells whether the wait is over in this frame; seconds count down by the scaled frame time.</summary>
    internal bool WaitIsOver(float deltaTime)
    {
        switch (wait.Kind)
        {
            case WaitKind.Frame:
                return true;
            case WaitKind.Seconds:
                secondsLeft -= deltaTime;
                return secondsLeft <= TimingTolerance.Seconds;
            default:
                return wait.Condition!();
        }
    }
}
