namespace Honk.Engine.Events;

/// <summary>
/// The handlers of one signal, in the order they were added. A raise walks the handlers that were
/// registered when it began: one added during the raise is heard from the next raise on, one removed
/// during it still hears this one. Changes outside a raise are made in place and a new handler goes
/// at the end, so registering and removing cost no allocation once the list has grown; only a removal
/// during a raise of the same signal copies the list, leaving the raise its own.
/// </summary>
public abstract class HandlerList<THandler> : ISignal where THandler : Delegate
{
    private THandler?[] handlers = [];
    private int count;
    private int raising;

    /// <summary>How many registrations there are.</summary>
    public int HandlerCount => count;

    /// <summary>Registers a handler after those already registered; the same handler may be added more than once.</summary>
    public void Add(THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);

        // Raises under way read no further than the count they began with, so writing past it is safe.
        if (count == handlers.Length)
        {
            Array.Resize(ref handlers, Math.Max(4, count * 2));
        }

        handlers[count++] = handler;
    }

    /// <summary>Removes the last registration of the handler (same target and method); a handler that is not registered is ignored.</summary>
    public void Remove(THandler handler)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            if (!handlers[i]!.Equals(handler))
            {
                continue;
            }

            if (raising > 0)
            {
                var copy = new THandler?[handlers.Length];
                Array.Copy(handlers, copy, count);
                handlers = copy;
            }

            Array.Copy(handlers, i + 1, handlers, i, count - i - 1);
            handlers[--count] = null;
            return;
        }
    }

    void ISignal.RemoveHandler(Delegate handler) => Remove((THandler)handler);

    /// <summary>Begins a raise: the handlers and how many of them it calls; end it with <see cref="EndRaise"/>, even when a handler throws.</summary>
    protected (THandler?[] Handlers, int Count) BeginRaise()
    {
        raising++;
        return (handlers, count);
    }

    protected void EndRaise() => raising--;
}
