/*
 * Drives a simulated analytics service through its start: Initialize schedules the outcome on the
 * service loop, and success opens the event gate, raises Initialized and then fetches the remote
 * configuration. The Log methods only shape a kind, a name and parameters; the gate they share
 * decides whether an event is dropped, held or recorded. Loaded values replace remoteValues as a
 * whole, and until then a key answers the caller's default.
 */
using Honk.Engine.Events;
using Honk.Engine.Logging;
using Honk.Engine.Randomness;
using Honk.Platform.RemoteConfig;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Platform.Analytics;

/// <summary>
/// The primary analytics service as a local stand-in: it initializes after a while (and may fail,
/// by chance), records its events through the <see cref="EventRecorder"/>, and once initialized
/// fetches the remote configuration from its source and tells the registered callbacks.
/// </summary>
public sealed class LocalPrimaryAnalytics : IPrimaryAnalytics
{
    public const string ServiceName = "primary";

    private readonly AnalyticsServiceSettings settings;
    private readonly ServiceLoop loop;
    private readonly IRandomSource random;
    private readonly IRemoteConfigSource remoteSource;
    private readonly GameLog log;
    private readonly EventGate gate;
    private readonly List<Action> configsLoaded = [];
    private IReadOnlyDictionary<string, string> remoteValues = new Dictionary<string, string>();
    /// <summary>
    /// True from an accepted Initialize until its scheduled outcome runs, so an overlapping call
    /// does not start a second one.
    /// </summary>
    private bool initializing;

    public LocalPrimaryAnalytics(AnalyticsServiceSettings settings, ServiceLoop loop, IRandomSource random, IRemoteConfigSource remoteSource, EventRecorder recorder, TimeProvider clock, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
        this.loop = loop;
        this.random = random;
        this.remoteSource = remoteSource;
        this.log = log;
        gate = new EventGate(ServiceName, recorder, settings.PendingLimit, clock, log);
    }

    public bool IsInitialized => gate.IsReady;

    public bool CollectionEnabled => gate.CollectionEnabled;

    /// <summary>The remote configuration has loaded at least once.</summary>
    public bool RemoteConfigsLoaded { get; private set; }

    /// <summary>Events held until initialization.</summary>
    public int PendingCount => gate.PendingCount;

    public Signal Initialized { get; } = new();

    public Signal<string> InitializationFailed { get; } = new();

    public void Initialize()
    {
        if (initializing || IsInitialized)
        {
            return;
        }

        initializing = true;
        // Drawn at the call rather than when the wait ends, so the outcome is already fixed while
        // initialization appears to run.
        var fails = Chance.Happens(random, settings.PrimaryInitFailureChance);
        loop.Schedule(settings.PrimaryInitSeconds, () =>
        {
            // Cleared before either signal is raised, so a handler of InitializationFailed can
            // call Initialize again at once.
            initializing = false;
            if (fails)
            {
                log.Warn("The primary analytics service did not initialize (stand-in failure).");
                InitializationFailed.Raise("initialization failed");
                return;
            }

            // Held events are recorded before Initialized is raised: with three held and a fresh
            // recorder, they get numbers 1 to 3 and an event logged by a handler gets 4.
            gate.MarkReady();
            Initialized.Raise();
            FetchRemoteConfigs();
        });
    }

    public void SetCollectionEnabled(bool enabled) => gate.SetCollectionEnabled(enabled);

    public void LogCustomEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => gate.Submit("custom", name, parameters);

    public void LogProgressionEvent(ProgressionStatus status, string environment, string stage) =>
        gate.Submit("progression", status.ToString(), [AnalyticsParameter.Text("environment", environment), AnalyticsParameter.Text("stage", stage)]);

    public void LogAdEvent(string adKind, string networkName, string adUnitName, string location, double revenue) =>
        gate.Submit("ad", adKind, [
            AnalyticsParameter.Text("network_name", networkName),
            AnalyticsParameter.Text("ad_unit_name", adUnitName),
            AnalyticsParameter.Text("location", location),
            AnalyticsParameter.Number("revenue", revenue),
        ]);

    public void RegisterRemoteConfigsLoaded(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        configsLoaded.Add(callback);
        if (RemoteConfigsLoaded)
        {
            // Serves a callback that missed the load. It goes through the loop, so it does not run
            // inside the caller's registration.
            loop.Schedule(0, callback);
        }
    }

    public string GetRemoteConfigText(string key, string defaultValue) =>
        remoteValues.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>
    /// Runs after a successful initialization. A failed fetch leaves remoteValues and
    /// RemoteConfigsLoaded untouched and runs no callback.
    /// </summary>
    private void FetchRemoteConfigs()
    {
        var fetch = remoteSource.Fetch();
        fetch.WhenCompleted(() =>
        {
            if (!fetch.Result.Succeeded)
            {
                log.Info($"The primary analytics service has no remote configuration: {fetch.Result.Problem}.");
                return;
            }

            remoteValues = fetch.Result.Values;
            RemoteConfigsLoaded = true;
            // Iterates over a copy because a callback may register another, which would break
            // enumeration of the list. The newcomer is not in the copy, but the flag set above
            // makes its registration schedule it, so it still runs.
            foreach (var callback in configsLoaded.ToArray())
            {
                callback();
            }
        });
    }
}
