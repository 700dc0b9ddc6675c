using Honk.Engine.Events;

namespace Honk.Platform.Analytics;

/// <summary>
/// The primary analytics service: custom, progression and ad events, and a keyed remote
/// configuration that it loads after initializing. Events given before it is ready are held
/// (bounded) and recorded when it is; nothing is recorded while collection is off, which it is
/// until the game allows it.
/// </summary>
public interface IPrimaryAnalytics
{
    /// <summary>Initialization has finished.</summary>
    bool IsInitialized { get; }

    bool CollectionEnabled { get; }

    /// <summary>Raised on the service loop when initialization has finished.</summary>
    Signal Initialized { get; }

    /// <summary>Raised on the service loop when initialization failed; <see cref="Initialize"/> may be called again.</summary>
    Signal<string> InitializationFailed { get; }

    /// <summary>Starts initialization (it takes time); a call while it runs or after it finished is ignored.</summary>
    void Initialize();

    /// <summary>Whether events are recorded at all; off, events are dropped and those held are discarded.</summary>
    void SetCollectionEnabled(bool enabled);

    void LogCustomEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void LogProgressionEvent(ProgressionStatus status, string environment, string stage);

    void LogAdEvent(string adKind, string networkName, string adUnitName, string location, double revenue);

    /// <summary>
    /// Runs <paramref name="callback"/> on the service loop each time the remote configuration has
    /// loaded; a callback registered after it loaded runs once at the next tick all the same.
    /// </summary>
    void RegisterRemoteConfigsLoaded(Action callback);

    /// <summary>The remote text for <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    string GetRemoteConfigText(string key, string defaultValue);
}
