using Honk.Engine.Logging;
using Honk.Engine.Randomness;
using Honk.Platform.Ads;
using Honk.Platform.Analytics;
using Honk.Platform.Attribution;
using Honk.Platform.Consent;
using Honk.Platform.Net;
using Honk.Platform.RemoteConfig;
using Honk.Platform.Review;
using Honk.Platform.Settings;
using Honk.Platform.Storage;

namespace Honk.Platform.Services;

/// <summary>
/// Every outside service as a local stand-in, built from one <see cref="ServiceSettings"/>. Each
/// stand-in draws from its own seeded source (derived from one seed), so the services never shift
/// the game's own random draws and a seed repeats a run. With a data folder the event, attribution
/// and consent files live there; without one everything is kept in memory. An HTTP client exists
/// only when the settings name an address (<see cref="UsesNetwork"/>); the defaults name none.
/// </summary>
public sealed class LocalServices : IDisposable
{
    private readonly HttpGateway? gateway;

    /// <param name="settings">How the stand-ins behave.</param>
    /// <param name="dataFolder">Where the event, revenue and remote configuration files are; none keeps everything in memory.</param>
    /// <param name="loop">The loop every answer comes through.</param>
    /// <param name="seed">The seed each stand-in's own source derives from.</param>
    /// <param name="clock">The UTC clock of the records.</param>
    /// <param name="log">The game's log.</param>
    /// <param name="configFolder">Where the consent answer is kept (the data folder when none is given).</param>
    public LocalServices(ServiceSettings settings, string? dataFolder, ServiceLoop loop, int seed, TimeProvider clock, GameLog log, string? configFolder = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        Settings = settings;
        Loop = loop;
        var collectorAddress = Address(settings.Analytics.CollectorUrl);
        var remoteAddress = settings.RemoteConfig.Offline ? null : Address(settings.RemoteConfig.Url);
        if (collectorAddress is not null || remoteAddress is not null)
        {
            gateway = new HttpGateway();
        }

        Memory = new MemoryEventSink();
        var sinks = new List<IEventSink> { Memory };
        if (dataFolder is not null)
        {
            EventFile = new FileEventSink(dataFolder, settings.Analytics.FileMaxBytes, settings.Analytics.KeptFiles, log);
            sinks.Add(EventFile);
        }

        if (collectorAddress is not null)
        {
            Collector = new CollectorSink(collectorAddress, settings.Analytics, loop, gateway!, log);
            sinks.Add(Collector);
        }

        Recorder = new EventRecorder([.. sinks]);
        RemoteConfig = settings.RemoteConfig.Offline
            ? new OfflineRemoteConfigSource(loop)
            : remoteAddress is not null
                ? new HttpRemoteConfigSource(remoteAddress, settings.RemoteConfig, loop, gateway!, Source(seed, 5))
                : dataFolder is not null
                    ? new FileRemoteConfigSource(dataFolder, settings.RemoteConfig, loop, Source(seed, 5))
                    : new OfflineRemoteConfigSource(loop);
        Connectivity = new HttpConnectivityCheck(remoteAddress, settings.RemoteConfig.RequestTimeoutSeconds, loop, gateway);
        Ads = new LocalAdMediation(settings.Ads, loop, Source(seed, 1), log);
        Consent = new LocalConsentService(settings.Consent, configFolder ?? dataFolder, loop, clock, log, dataFolder);
        PrimaryAnalytics = new LocalPrimaryAnalytics(settings.Analytics, loop, Source(seed, 2), RemoteConfig, Recorder, clock, log);
        SecondaryAnalytics = new LocalSecondaryAnalytics(settings.Analytics, loop, Source(seed, 3), RemoteConfig, Recorder, clock, log);
        var attributionFile = dataFolder is null ? null : new RotatingLineFile(dataFolder, "attribution", settings.Attribution.FileMaxBytes, settings.Attribution.KeptFiles, log);
        Attribution = new LocalAttribution(attributionFile, clock);
        Review = new LocalReviewFlow(settings.Review, loop, Source(seed, 4), log);
    }

    public ServiceSettings Settings { get; }

    public ServiceLoop Loop { get; }

    public LocalAdMediation Ads { get; }

    public LocalConsentService Consent { get; }

    public LocalPrimaryAnalytics PrimaryAnalytics { get; }

    public LocalSecondaryAnalytics SecondaryAnalytics { get; }

    public LocalAttribution Attribution { get; }

    public LocalReviewFlow Review { get; }

    public IRemoteConfigSource RemoteConfig { get; }

    public IConnectivityCheck Connectivity { get; }

    /// <summary>Numbers the events of both analytics services and hands them to the sinks.</summary>
    public EventRecorder Recorder { get; }

    /// <summary>Every recorded event of the run, in order.</summary>
    public MemoryEventSink Memory { get; }

    /// <summary>The event file, when there is a data folder.</summary>
    public FileEventSink? EventFile { get; }

    /// <summary>The collector, when its address is set.</summary>
    public CollectorSink? Collector { get; }

    /// <summary>An HTTP client exists: some address is set.</summary>
    public bool UsesNetwork => gateway is not null;

    /// <summary>Ticks the service loop; the game's frame loop calls this once per frame with its unscaled clock.</summary>
    public void Tick(double now) => Loop.Tick(now);

    public void Dispose() => gateway?.Dispose();

    private static SeededRandom Source(int seed, int stream) => new(unchecked((seed * 31) + stream));

    private static Uri? Address(string url) => SystemLinkOpener.IsWebAddress(url, out var uri) ? uri : null;
}
