namespace Honk.Platform.Analytics;

/// <summary>Numbers the events of a run in the order they are recorded and hands each to every sink.</summary>
public sealed class EventRecorder
{
    private readonly IEventSink[] sinks;
    private long sequence;

    public EventRecorder(params IEventSink[] sinks)
    {
        ArgumentNullException.ThrowIfNull(sinks);
        this.sinks = sinks;
    }

    /// <summary>Events recorded so far.</summary>
    public long Recorded => sequence;

    public void Record(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        analyticsEvent.Sequence = ++sequence;
        foreach (var sink in sinks)
        {
            sink.Accept(analyticsEvent);
        }
    }
}
