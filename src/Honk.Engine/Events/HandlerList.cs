namespace Honk.Engine.Events;

/// <summary>
/// The handlers of one signal, in the order they were added. A raise walks the handlers that were
/// registered when it began: one added during the raise is heard from the next raise on, one removed
/// during it still hears this one (a raise begun after the removal does not). Registering and
/// removing allocate nothing once the list has grown: a new handler goes at the end, and a removal
/// during a raise only marks its slot with the number of the raises begun by then, so raises begun
/// earlier still call it; the slot is cleared once the last raise has ended.
/// </summary>
public abstract class HandlerList<THandler> : ISignal where THandler : Delegate
{
    private THandler?[] handlers = [];

    /// <summary>For each slot: 0 while registered; once removed during a raise, the number of raises begun by then.</summary>
    private long[] removedAt = [];

    private int count;
    private int live;
    private int raising;
    private long raises;
    private bool removalsPending;

    /// <summary>How many registrations there are.</summary>
    public int HandlerCount => live;

    /// <summary>Registers a handler after those already registered; the same handler may be added more than once.</summary>
    public void Add(THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);

        // Raises under way read no further than the count they began with, so writing past it is safe;
        // grown arrays are new, so raises under way keep walking the old ones.
        if (count == handlers.Length)
        {
            var size = Math.Max(4, count * 2);
            var grownHandlers = new THandler?[size];
            var grownMarks = new long[size];
            Array.Copy(handlers, grownHandlers, count);
            Array.Copy(removedAt, grownMarks, count);
            handlers = grownHandlers;
            removedAt = grownMarks;
        }

        handlers[count] = handler;
        removedAt[count] = 0;
        count++;
        live++;
    }

    /// <summary>Removes the last registration of the handler (same target and method); a handler that is not registered is ignored.</summary>
    public void Remove(THandler handler)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            if (removedAt[i] != 0 || !handlers[i]!.Equals(handler))
            {
                continue;
            }

            live--;
            if (raising > 0)
            {
                removedAt[i] = raises;
                removalsPending = true;
                return;
            }

            Array.Copy(handlers, i + 1, handlers, i, count - i - 1);
            Array.Copy(removedAt, i + 1, removedAt, i, count - i - 1);
            count--;
            handlers[count] = null;
            return;
        }
    }

    void ISignal.RemoveHandler(Delegate handler) => Remove((THandler)handler);

    /// <summary>
    /// Begins a raise: the handlers, their removal marks, how many it walks and its own number; it
    /// calls a handler whose mark is 0 or at least its number (see <see cref="Hears"/>). End it with
    /// <see cref="EndRaise"/>, even when a handler throws.
    /// </summary>
    protected (THandler?[] Handlers, long[] RemovedAt, int Count, long Raise) BeginRaise()
    {
        raising++;
        raises++;
        return (handlers, removedAt, count, raises);
    }

    /// <summary>Whether a raise hears a slot: registered, or removed only after the raise began.</summary>
    protected static bool Hears(long removedAtMark, long raise) => removedAtMark == 0 || removedAtMark >= raise;

    protected void EndRaise()
    {
        raising--;
        if (raising == 0 && removalsPending)
        {
            Compact();
        }
    }

    private void Compact()
    {
        removalsPending = false;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            if (removedAt[read] != 0)
            {
                continue;
            }

            handlers[write] = handlers[read];
            removedAt[write] = 0;
            write++;
        }

        Array.Clear(handlers, write, count - write);
        count = write;
    }
}
