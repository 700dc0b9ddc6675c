namespace Honk.Platform.Analytics;

/// <summary>Where recorded events go: the event file, a collector, a list in memory.</summary>
public interface IEventSink
{
    /// <summary>Takes one recorded event; called on the frame loop's thread and never blocks it.</summary>
    void Accept(AnalyticsEvent recorded);
}
