namespace Honk.Engine.Events;

/// <summary>A signal with one payload; the rules of <see cref="Signal"/> hold.</summary>
public sealed class Signal<T> : HandlerList<Action<T>>
{
    public void Raise(T value)
    {
        var (handlers, removedAt, count, raise) = BeginRaise();
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (Hears(removedAt[i], raise))
                {
                    handlers[i]!(value);
                }
            }
        }
        finally
        {
            EndRaise();
        }
    }
}
