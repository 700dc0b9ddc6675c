/*
 * Simulates a second analytics service with two parts that share the service loop: an event gate
 * opened by an Available dependency check, and a remote configuration. A fetch needs the service
 * to be ready and only parks its values in fetched; ActivateRemoteConfig moves them to active,
 * where GetRemoteConfigText looks before the defaults. Callers therefore chain the tasks: check,
 * fetch, then activate. Calls with nothing to wait for still return a task, which finishes through
 * the loop.
 */
using Honk.Engine.Logging;
using Honk.Engine.Randomness;
using Honk.Platform.RemoteConfig;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Platform.Analytics;

/// <summary>
/// The secondary analytics service as a local stand-in: a dependency check that takes a while
/// (and may report the service unavailable, by chance), events recorded through the
/// <see cref="EventRecorder"/>, and the defaults, fetch, activate cycle of its remote configuration
/// over an <see cref="IRemoteConfigSource"/>.
/// </summary>
public sealed class LocalSecondaryAnalytics : ISecondaryAnalytics
{
    public const string ServiceName = "secondary";

    private readonly AnalyticsServiceSettings settings;
    private readonly ServiceLoop loop;
    private readonly IRandomSource random;
    private readonly IRemoteConfigSource remoteSource;
    private readonly TimeProvider clock;
    private readonly EventGate gate;
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, string> active = new Dictionary<string, string>();
    /// <summary>
    /// Values waiting for activation; null when there are none.
    /// </summary>
    private IReadOnlyDictionary<string, string>? fetched;
    /// <summary>
    /// Starts at the earliest date, so before a first success any ordinary cache lifetime counts as
    /// expired.
    /// </summary>
    private DateTimeOffset lastSuccess = DateTimeOffset.MinValue;
    private ServiceTask? fetchInFlight;
    private ServiceTask<DependencyStatus>? check;

    public LocalSecondaryAnalytics(AnalyticsServiceSettings settings, ServiceLoop loop, IRandomSource random, IRemoteConfigSource remoteSource, EventRecorder recorder, TimeProvider clock, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
        this.loop = loop;
        this.random = random;
        this.remoteSource = remoteSource;
        this.clock = clock;
        gate = new EventGate(ServiceName, recorder, settings.PendingLimit, clock, log);
    }

    public bool IsReady => gate.IsReady;

    public bool CollectionEnabled => gate.CollectionEnabled;

    public int PendingCount => gate.PendingCount;

    public RemoteFetchStatus LastFetchStatus { get; private set; }

    public ServiceTask<DependencyStatus> CheckAndFixDependencies()
    {
        // A running check is shared and an Available result is kept; only a check that ended
        // unavailable is run again, with a new draw.
        if (check is not null && (!check.IsCompleted || check.Result == DependencyStatus.Available))
        {
            return check;
        }

        var task = new ServiceTask<DependencyStatus>();
        check = task;
        var status = Chance.Happens(random, settings.SecondaryCheckFailureChance) ? DependencyStatus.UnavailableOther : DependencyStatus.Available;
        loop.Schedule(settings.SecondaryCheckSeconds, () =>
        {
            if (status == DependencyStatus.Available)
            {
                // Ready before the task completes, so a continuation sees IsReady true and can
                // fetch straight away.
                gate.MarkReady();
            }

            task.Complete(status);
        });
        return task;
    }

    public void SetCollectionEnabled(bool enabled) => gate.SetCollectionEnabled(enabled);

    public void LogEvent(string name) => gate.Submit("event", name, []);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => gate.Submit("event", name, parameters);

    public void LogEvent(string name, string parameterName, long parameterValue) =>
        gate.Submit("event", name, [AnalyticsParameter.Integer(parameterName, parameterValue)]);

    public void LogLogin() => gate.Submit("login", "login", []);

    /// <summary>
    /// Neither argument is read; the returned task only keeps the caller's chain going.
    /// </summary>
    public ServiceTask ApplyRemoteConfigSettings(long fetchTimeoutMilliseconds, long minimumFetchIntervalMilliseconds) => Later();

    public ServiceTask SetRemoteConfigDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        // Replaces earlier defaults rather than merging with them, and copies them so later
        // changes by the caller have no effect. Keys answer from the new set at once, before the
        // task finishes.
        this.defaults = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
        return Later();
    }

    public ServiceTask FetchRemoteConfig(TimeSpan cacheLifetime)
    {
        if (fetchInFlight is not null)
        {
            return fetchInFlight;
        }

        if (!IsReady)
        {
            LastFetchStatus = RemoteFetchStatus.Failure;
            return Later();
        }

        // With a lifetime of 60 minutes, a success 20 minutes ago is reused, while one exactly 60
        // minutes ago leads to a new fetch. A failed fetch does not move lastSuccess.
        if (cacheLifetime > TimeSpan.Zero && clock.GetUtcNow() - lastSuccess < cacheLifetime)
        {
            LastFetchStatus = RemoteFetchStatus.Success;
            return Later();
        }

        LastFetchStatus = RemoteFetchStatus.Pending;
        var task = new ServiceTask();
        fetchInFlight = task;
        var fetch = remoteSource.Fetch();
        fetch.WhenCompleted(() =>
        {
            // Cleared before Finish, so a continuation that fetches again starts a new fetch
            // instead of getting this completed task.
            fetchInFlight = null;
            if (fetch.Result.Succeeded)
            {
                fetched = fetch.Result.Values;
                lastSuccess = clock.GetUtcNow();
                LastFetchStatus = RemoteFetchStatus.Success;
            }
            else
            {
                LastFetchStatus = RemoteFetchStatus.Failure;
            }

            task.Finish();
        });
        return task;
    }

    public ServiceTask<bool> ActivateRemoteConfig()
    {
        var task = new ServiceTask<bool>();
        loop.Schedule(0, () =>
        {
            // Tells whether a fetched set was waiting, not whether its values differ from the
            // active ones; a repeated activation without a new fetch gives false.
            var changed = fetched is not null;
            if (fetched is not null)
            {
                active = fetched;
                fetched = null;
            }

            task.Complete(changed);
        });
        return task;
    }

    /// <summary>
    /// An activated set replaces the previous one whole, so a key missing from it falls back to its
    /// default even if an earlier set had it.
    /// </summary>
    public string GetRemoteConfigText(string key) =>
        active.TryGetValue(key, out var value) ? value : defaults.TryGetValue(key, out var fallback) ? fallback : "";

    private ServiceTask Later()
    {
        var task = new ServiceTask();
        loop.Schedule(0, task.Finish);
        return task;
    }
}
