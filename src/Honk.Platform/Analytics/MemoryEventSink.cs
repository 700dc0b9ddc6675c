namespace Honk.Platform.Analytics;

/// <summary>Keeps the recorded events in memory, in order (headless play and tests, where no file is wanted).</summary>
public sealed class MemoryEventSink : IEventSink
{
    private readonly List<AnalyticsEvent> events = [];

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void Accept(AnalyticsEvent recorded) => events.Add(recorded);

    public void Clear() => events.Clear();
}
