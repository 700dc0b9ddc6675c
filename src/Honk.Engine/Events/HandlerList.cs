namespace Honk.Engine.Events;

/// <summary>
/// The handlers of one signal, in the order they were added. The list is copied when it changes
/// and never while it is read, so a raise walks the handlers that were registered when it began
/// (one added during the raise is heard from the next raise on; one removed during it still
/// hears this one) and costs no allocation.
/// </summary>
public abstract class HandlerList<THandler> : ISignal where THandler : Delegate
{
    private THandler[] handlers = [];

    /// <summary>How many registrations there are.</summary>
    public int HandlerCount => handlers.Length;

    /// <summary>The handlers as they stand now; a raise reads this once.</summary>
    protected THandler[] Handlers => handlers;

    /// <summary>Registers a handler after those already registered; the same handler may be added more than once.</summary>
    public void Add(THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var grown = new THandler[handlers.Length + 1];
        handlers.CopyTo(grown, 0);
        grown[^1] = handler;
        handlers = grown;
    }

    /// <summary>Removes the last registration of the handler (same target and method); a handler that is not registered is ignored.</summary>
    public void Remove(THandler handler)
    {
        for (var i = handlers.Length - 1; i >= 0; i--)
        {
            if (handlers[i].Equals(handler))
            {
                var shrunk = new THandler[handlers.Length - 1];
                Array.Copy(handlers, 0, shrunk, 0, i);
                Array.Copy(handlers, i + 1, shrunk, i, handlers.Length - i - 1);
                handlers = shrunk;
                return;
            }
        }
    }

    void ISignal.RemoveHandler(Delegate handler) => Remove((THandler)handler);
}
