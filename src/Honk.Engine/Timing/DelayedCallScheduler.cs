using Honk.Engine.Scenes;

namespace Honk.Engine.Timing;

/// <summary>
/// Runs delayed calls: each counts down scaled time from the frame after it was scheduled and runs
/// in the delayed-call phase of the frame in which its time is up, unless its owner has been
/// destroyed (a disabled or inactive owner still gets its call). The state of a finished call goes
/// back to a pool, so scheduling allocates nothing once the pool has grown.
/// </summary>
public sealed class DelayedCallScheduler
{
    private readonly Runtime runtime;
    private const int Capacity = 32;

    private readonly List<DelayedCallState> calls = new(Capacity);
    private readonly Stack<DelayedCallState> spare = new(Capacity);

    internal DelayedCallScheduler(Runtime runtime) => this.runtime = runtime;

    public int PendingCount => calls.Count;

    /// <summary>Makes spare call states now (while allocating is fine, as a scene loads) until at least this many wait.</summary>
    public void Reserve(int count)
    {
        while (spare.Count < count)
        {
            spare.Push(new DelayedCallState());
        }
    }

    internal DelayedCall Schedule(Component owner, Action operation, float seconds)
    {
        ArgumentNullException.ThrowIfNull(operation);
        var call = spare.Count > 0 ? spare.Pop() : new DelayedCallState();
        call.Begin(owner, operation, Math.Max(0, seconds), runtime.Time.FrameCount);
        calls.Add(call);
        return new DelayedCall(call);
    }

    /// <summary>Cancels every pending call of an owner.</summary>
    public void CancelAll(Component owner)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            if (ReferenceEquals(calls[i].Owner, owner))
            {
                calls[i].IsPending = false;
            }
        }
    }

    internal void Tick()
    {
        var frame = runtime.Time.FrameCount;
        var delta = runtime.Time.DeltaTime;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (!call.IsPending || call.ScheduledFrame == frame)
            {
                continue;
            }

            if (call.Owner!.IsDestroyed)
            {
                call.IsPending = false;
                continue;
            }

            call.SecondsLeft -= delta;
            if (call.SecondsLeft > TimingTolerance.Seconds)
            {
                continue;
            }

            call.IsPending = false;
            try
            {
                call.Operation!();
            }
            catch (Exception error) when (!runtime.RethrowErrors)
            {
                runtime.ReportError(error, $"delayed call of {call.Owner}");
            }
        }

        var write = 0;
        for (var read = 0; read < calls.Count; read++)
        {
            var call = calls[read];
            if (call.IsPending)
            {
                calls[write++] = call;
            }
            else
            {
                call.Recycle();
                spare.Push(call);
            }
        }

        calls.RemoveRange(write, calls.Count - write);
    }
}
