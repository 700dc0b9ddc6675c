using Honk.Engine.Scenes;

namespace Honk.Engine.Timing;

/// <summary>
/// A timed routine written as a method of a state value and a step number, so that it can be
/// started again and again without allocating (an iterator method makes a new object at every
/// call). The step method runs step 0 inside <see cref="Start"/>, like a routine's first step, and
/// returns what to wait for before the next step, or null when the routine is done; steps 1, 2, …
/// follow as their waits end, with the routine rules of <see cref="Routine"/>.
/// <para>
/// Several runs may be under way at once; each keeps its own state and step number in a small
/// object the instance reuses once that run has ended. Keep the instance in a field of its owner: a
/// template copy gets its own, with the step method re-pointed to the copy's component.
/// </para>
/// </summary>
/// <typeparam name="TState">What a run is about (a vehicle, say); the owner itself when nothing else.</typeparam>
public sealed class StepRoutine<TState> : ICopiedWithTemplate
{
    private readonly Func<TState, int, Wait?> step;
    private readonly List<Run> spare = [];

    /// <param name="step">The step method.</param>
    /// <param name="spares">Runs made now, so that this many runs at once allocate nothing, the first ones included.</param>
    public StepRoutine(Func<TState, int, Wait?> step, int spares = 1)
    {
        ArgumentNullException.ThrowIfNull(step);
        this.step = step;
        for (var i = 0; i < spares; i++)
        {
            spare.Add(new Run());
        }
    }

    /// <summary>Starts a run on an owner; its first step runs now.</summary>
    public Routine Start(Component owner, TState state)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Run run;
        if (spare.Count > 0)
        {
            run = spare[^1];
            spare.RemoveAt(spare.Count - 1);
        }
        else
        {
            run = new Run();
        }

        run.Begin(this, state);
        return owner.StartRoutine(run);
    }

    private void Ended(Run run) => spare.Add(run);

    /// <summary>
    /// One run: the state, the next step, the wait in between; handed back when the routine ends or
    /// is stopped. A copy of the routine's owner gets copies of the spare runs, never the runs themselves.
    /// </summary>
    private sealed class Run : IEnumerator<Wait>, ICopiedWithTemplate
    {
        private StepRoutine<TState>? owner;
        private TState? state;
        private int next;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public void Begin(StepRoutine<TState> routine, TState runState)
        {
            owner = routine;
            state = runState;
            next = 0;
            Current = default;
        }

        public bool MoveNext()
        {
            if (owner is null)
            {
                return false;
            }

            var wait = owner.step(state!, next++);
            if (wait is not { } value)
            {
                return false;
            }

            Current = value;
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            if (owner is not { } routine)
            {
                return;
            }

            owner = null;
            state = default;
            routine.Ended(this);
        }
    }
}
