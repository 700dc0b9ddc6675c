using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Honk.Platform.Tests;

/// <summary>
/// Hears the runtime's own network events (socket connects, HTTP requests, name lookups) in this
/// process while it lives, whoever causes them; the tests that use it run alone, so what it hears
/// is theirs.
/// </summary>
internal sealed class NetworkListener : EventListener
{
    private static readonly string[] Sources = ["System.Net.Sockets", "System.Net.Http", "System.Net.NameResolution"];

    private readonly ConcurrentQueue<string> heard = new();
    private volatile bool listening;

    public NetworkListener()
    {
        listening = true;
    }

    public IReadOnlyCollection<string> Heard => heard;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (Array.IndexOf(Sources, eventSource.Name) >= 0)
        {
            EnableEvents(eventSource, EventLevel.Verbose, EventKeywords.All);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        // Counters arrive as "EventCounters" events on a timer; they report, they do not connect.
        if (listening && eventData.EventName is { } name && name != "EventCounters")
        {
            heard.Enqueue($"{eventData.EventSource.Name}/{name}");
        }
    }
}
