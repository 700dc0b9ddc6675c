using Honk.Engine;
using Honk.Game.Core;

namespace Honk.Game.Services;

/// <summary>
/// The game's named-event analytics. Events are kept in order for the run (and written to the
/// diagnostic log); no event leaves the machine unless a service address is configured.
/// </summary>
public sealed class EventAnalytics : Singleton<EventAnalytics>
{
    private readonly List<string> logged = [];

    public IReadOnlyList<string> Logged => logged;

    public void LogEvent(string eventName)
    {
        logged.Add(eventName);
        Runtime.Log.Debug($"analytics event {eventName}");
    }
}
