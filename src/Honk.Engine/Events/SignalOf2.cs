namespace Honk.Engine.Events;

/// <summary>A signal with two payloads; the rules of <see cref="Signal"/> hold.</summary>
public sealed class Signal<T1, T2> : HandlerList<Action<T1, T2>>
{
    public void Raise(T1 first, T2 second)
    {
        var (handlers, removedAt, count, raise) = BeginRaise();
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (Hears(removedAt[i], raise))
                {
                    handlers[i]!(first, second);
                }
            }
        }
        finally
        {
            EndRaise();
        }
    }
}
