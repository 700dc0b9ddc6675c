namespace Honk.Platform.Services;

/// <summary>
/// A first-in first-out queue that holds at most <see cref="Capacity"/> items: adding to a full
/// queue drops the oldest item, so the newest ones are kept. <see cref="Dropped"/> counts the losses.
/// </summary>
public sealed class BoundedQueue<T>
{
    private readonly Queue<T> items;

    public BoundedQueue(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
        items = new Queue<T>(Math.Min(capacity, 64));
    }

    public int Capacity { get; }

    public int Count => items.Count;

    /// <summary>Items dropped since the queue was made.</summary>
    public long Dropped { get; private set; }

    /// <summary>Adds an item; answers true when an older one had to make room.</summary>
    public bool Add(T item)
    {
        var dropped = false;
        if (items.Count == Capacity)
        {
            items.Dequeue();
            Dropped++;
            dropped = true;
        }

        items.Enqueue(item);
        return dropped;
    }

    public bool TryTake(out T item) => items.TryDequeue(out item!);

    public void Clear() => items.Clear();
}
