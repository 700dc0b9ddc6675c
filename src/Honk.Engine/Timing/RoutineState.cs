using Honk.Engine.Scenes;

namespace Honk.Engine.Timing;

/// <summary>
/// The running state of one timed routine. The scheduler keeps these in a pool: when a routine ends
/// its state is cleared and its generation moves on, so an old <see cref="Routine"/> handle to it
/// reads as ended and cannot stop the routine that uses the state next.
/// </summary>
internal sealed class RoutineState
{
    private IEnumerator<Wait>? steps;
    private Wait wait;
    private double secondsLeft;

    public Component? Owner { get; private set; }

    public int Generation { get; private set; }

    public bool IsRunning { get; private set; }

    public long LastStepFrame { get; private set; }

    public void Begin(Component owner, IEnumerator<Wait> routineSteps)
    {
        Owner = owner;
        steps = routineSteps;
        IsRunning = true;
        owner.RoutineCount++;
    }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Owner!.RoutineCount--;
        steps!.Dispose();
    }

    /// <summary>Clears the state for its next routine; every handle to the old one goes stale.</summary>
    public void Recycle()
    {
        Owner = null;
        steps = null;
        wait = default;
        Generation++;
    }

    /// <summary>Runs the next step; false once the routine has finished.</summary>
    public bool Advance(long frame)
    {
        LastStepFrame = frame;
        bool more;
        try
        {
            more = steps!.MoveNext();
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
    public bool WaitIsOver(float deltaTime)
    {
        switch (wait.Kind)
        {
            case WaitKind.Frame:
                return true;
            case WaitKind.Seconds:
                secondsLeft -= deltaTime;
                return secondsLeft <= TimingTolerance.Seconds;
            default:
                return wait.ConditionHolds();
        }
    }
}
