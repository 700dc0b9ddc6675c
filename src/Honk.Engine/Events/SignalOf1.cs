namespace Honk.Engine.Events;

/// <summary>A signal with one payload; the rules of <see cref="Signal"/> hold.</summary>
public sealed class Signal<T> : HandlerList<Action<T>>
{
    public void Raise(T value)
    {
        var handlers = Handlers;
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i](value);
        }
    }
}
