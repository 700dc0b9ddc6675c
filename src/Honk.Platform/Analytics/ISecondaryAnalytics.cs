using Honk.Platform.Services;

namespace Honk.Platform.Analytics;

/// <summary>
/// The secondary analytics service: a dependency check that makes it ready, named events with
/// parameters, a login event, and a remote configuration read in a defaults, fetch, activate
/// cycle. Every task completes within a bounded time, on the service loop. Events given before it
/// is ready are held (bounded); nothing is recorded while collection is off, which it is until the
/// game allows it.
/// </summary>
public interface ISecondaryAnalytics
{
    /// <summary>The dependency check found the service available.</summary>
    bool IsReady { get; }

    bool CollectionEnabled { get; }

    /// <summary>Checks the service's dependencies; an available status makes the service ready.</summary>
    ServiceTask<DependencyStatus> CheckAndFixDependencies();

    void SetCollectionEnabled(bool enabled);

    void LogEvent(string name);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void LogEvent(string name, string parameterName, long parameterValue);

    /// <summary>The service's standard login event.</summary>
    void LogLogin();

    /// <summary>Applies the remote-configuration settings (a fetch's own timeout and the shortest time between fetches, in milliseconds; 0 keeps the defaults). The stand-in keeps the timeouts of its own settings, which bound every fetch.</summary>
    ServiceTask ApplyRemoteConfigSettings(long fetchTimeoutMilliseconds, long minimumFetchIntervalMilliseconds);

    /// <summary>The values a key answers before anything was fetched and activated.</summary>
    ServiceTask SetRemoteConfigDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>Fetches the remote values unless a fetch succeeded within <paramref name="cacheLifetime"/> (zero always asks); completes on success and on failure.</summary>
    ServiceTask FetchRemoteConfig(TimeSpan cacheLifetime);

    RemoteFetchStatus LastFetchStatus { get; }

    /// <summary>Makes the fetched values the ones keys answer; the result tells whether anything changed.</summary>
    ServiceTask<bool> ActivateRemoteConfig();

    /// <summary>The active value of <paramref name="key"/>: activated, else default, else empty.</summary>
    string GetRemoteConfigText(string key);
}
