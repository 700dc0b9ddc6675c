namespace Honk.Engine.Events;

/// <summary>A signal with one payload; the rules of <see cref="Signal"/> hold.</summary>
public sealed class Signal<T> : HandlerList<Action<T>>
{
    public void Raise(T value)
    {
        var (handlers, count) = BeginRaise();
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i]!(value);
            }
        }
        finally
        {
            EndRaise();
        }
    }
}
