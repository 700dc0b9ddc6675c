using Honk.Engine.Scenes;

namespace Honk.Engine.Timing;

/// <summary>Runs the timed routines of one runtime (see <see cref="Routine"/>).</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<Routine> routines = [];

    internal RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    public int RunningCount => routines.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            throw new InvalidOperationException($"A routine cannot start on {owner}: its object is not active.");
        }

        var routine = new Routine(owner, steps);
        owner.RoutineCount++;
        if (routine.Advance(runtime.Time.FrameCount))
        {
            routines.Add(routine);
        }

        return routine;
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
            if (!routine.IsRunning || routine.LastStepFrame == frame)
            {
                continue;
            }

            if (!OwnerAlive(routine.Owner))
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
                routine.Stop();
                runtime.ReportError(error, $"routine of {routine.Owner}");
            }
        }

        routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void OwnerDeactivated(Component owner)
    {
        if (owner.RoutineCount > 0)
        {
            StopAll(owner);
        }
    }

    private static bool OwnerAlive(Component owner) => !owner.IsDestroyed && owner.SceneObject.ActiveInHierarchy;
}
