using Honk.Engine.Logging;
using Honk.Platform.Services;

namespace Honk.Platform.Analytics;

/// <summary>
/// What a service does with an event it is given: nothing at all while collection is off (the
/// player has not allowed it); held in a bounded queue while the service is not ready (the oldest
/// dropped first); recorded once it is ready, the held events first, in their order.
/// </summary>
internal sealed class EventGate(string service, EventRecorder recorder, int pendingLimit, TimeProvider clock, GameLog log)
{
    private readonly BoundedQueue<AnalyticsEvent> pending = new(pendingLimit);
    private bool reportedDrop;

    public bool CollectionEnabled { get; private set; }

    public bool IsReady { get; private set; }

    public int PendingCount => pending.Count;

    public void SetCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        if (!enabled)
        {
            // Events held for a service that is not ready were given with permission that is now withdrawn.
            pending.Clear();
        }
    }

    public void MarkReady()
    {
        IsReady = true;
        while (pending.TryTake(out var held))
        {
            recorder.Record(held);
        }
    }

    public void Submit(string kind, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!CollectionEnabled)
        {
            return;
        }

        var analyticsEvent = new AnalyticsEvent(service, kind, name, parameters, clock.GetUtcNow());
        if (IsReady)
        {
            recorder.Record(analyticsEvent);
            return;
        }

        if (pending.Add(analyticsEvent) && !reportedDrop)
        {
            reportedDrop = true;
            log.Warn($"The {service} analytics service is not ready and holds {pending.Capacity} events; older events are dropped.");
        }
    }
}
