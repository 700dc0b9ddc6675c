/*
 * Steps iterator-based routines for their owners, holding each running one as a pooled state in a
 * list. Start runs the first step at once and lists the state only if the routine is still going;
 * Tick, relying on the frame count and delta of the runtime's clock, advances those whose wait is
 * over. Stopping only marks a state, and the sweep ending Tick returns marked ones to the pool.
 */
using Honk.Engine.Scenes;

namespace Honk.Engine.Timing;

/// <summary>
/// Runs the timed routines of one runtime (see <see cref="Routine"/>). The state of an ended routine
/// goes back to a pool for the next one, so starting routines allocates nothing once the pool has grown.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private const int Capacity = 32;

    private readonly List<RoutineState> routines = new(Capacity);
    private readonly Stack<RoutineState> spare = new(Capacity);

    internal RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    public int RunningCount => routines.Count;

    /// <summary>Makes spare routine states now (while allocating is fine, as a scene loads) until at least this many wait.</summary>
    public void Reserve(int count)
    {
        while (spare.Count < count)
        {
            spare.Push(new RoutineState());
        }
    }

    internal Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            throw new InvalidOperationException($"A routine cannot start on {owner}: its object is not active.");
        }

        var state = spare.Count > 0 ? spare.Pop() : new RoutineState();
        state.Begin(owner, steps);
        // Taken before the first step: if that step ends the routine, Release raises the
        // generation and this handle already reads as ended.
        var handle = new Routine(state);
        var running = false;
        try
        {
            running = state.Advance(runtime.Time.FrameCount);
        }
        finally
        {
            // Also reached when the first step throws; running is then still false, so the state
            // is pooled and the exception goes on to the caller.
            if (running)
            {
                routines.Add(state);
            }
            else
            {
                Release(state);
            }
        }

        return handle;
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            if (ReferenceEquals(routines[i].Owner, owner))
            {
                routines[i].Stop();
            }
        }
    }

    internal void Tick()
    {
        var frame = runtime.Time.FrameCount;
        var delta = runtime.Time.DeltaTime;
        for (var i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            // A routine started by another's step during this loop is appended and met here, but
            // it has already stepped this frame.
            if (!routine.IsRunning || routine.LastStepFrame == frame)
            {
                continue;
            }

            if (!OwnerAlive(routine.Owner!))
            {
                routine.Stop();
                continue;
            }

            try
            {
                if (routine.WaitIsOver(delta))
                {
                    routine.Advance(frame);
                }
            }
            catch (Exception error) when (!runtime.RethrowErrors)
            {
                // A throwing step has already stopped itself, but a throwing wait condition has
                // not; a second Stop does nothing.
                routine.Stop();
                runtime.ReportError(error, $"routine of {routine.Owner}");
            }
        }

        // Compacts in place, keeping order: with the middle of three stopped, the third moves to
        // index 1 and one tail entry is removed.
        var write = 0;
        for (var read = 0; read < routines.Count; read++)
        {
            var routine = routines[read];
            if (routine.IsRunning)
            {
                routines[write++] = routine;
            }
            else
            {
                Release(routine);
            }
        }

        routines.RemoveRange(write, routines.Count - write);
    }

    internal void OwnerDeactivated(Component owner)
    {
        // Begin and Stop keep this count, so owners without routines skip the list scan.
        if (owner.RoutineCount > 0)
        {
            StopAll(owner);
        }
    }

    private void Release(RoutineState state)
    {
        state.Recycle();
        spare.Push(state);
    }

    private static bool OwnerAlive(Component owner) => !owner.IsDestroyed && owner.SceneObject.ActiveInHierarchy;
}
