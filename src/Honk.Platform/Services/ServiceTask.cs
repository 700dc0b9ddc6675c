namespace Honk.Platform.Services;

/// <summary>
/// An operation a service finishes later, which the game polls once per frame (a timed routine's
/// wait-until step). A service completes it inside a tick of its <see cref="ServiceLoop"/>, so
/// <see cref="IsCompleted"/> never turns true inside the call that started it, except for answers
/// that need no work (an offline check without an address is answered at once). Every task a
/// stand-in returns completes within a bounded time: failures and timeouts complete it too.
/// </summary>
public class ServiceTask
{
    private List<Action>? continuations;

    public bool IsCompleted { get; private set; }

    /// <summary>Runs <paramref name="then"/> when the task completes (inside the tick that completes it), or now if it has.</summary>
    internal void WhenCompleted(Action then)
    {
        if (IsCompleted)
        {
            then();
            return;
        }

        (continuations ??= []).Add(then);
    }

    internal void Finish()
    {
        if (IsCompleted)
        {
            return;
        }

        IsCompleted = true;
        var waiting = continuations;
        continuations = null;
        if (waiting is not null)
        {
            foreach (var then in waiting)
            {
                then();
            }
        }
    }
}
