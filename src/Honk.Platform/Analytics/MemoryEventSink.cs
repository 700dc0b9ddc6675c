namespace Honk.Platform.Analytics;

/// <summary>
/// Keeps the recorded events in memory, in order (headless play and tests, where no file is
/// wanted); past <see cref="Capacity"/> the oldest give way, so a long session stays small.
/// </summary>
public sealed class MemoryEventSink(int capacity = 10_000) : IEventSink
{
    private readonly List<AnalyticsEvent> events = [];

    public int Capacity { get; } = capacity >= 1 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The capacity must be at least 1.");

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void Accept(AnalyticsEvent recorded)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        if (events.Count == Capacity)
        {
            events.RemoveAt(0);
        }

        events.Add(recorded);
    }

    public void Clear() => events.Clear();
}
