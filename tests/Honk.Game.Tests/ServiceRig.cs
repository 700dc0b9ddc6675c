using Honk.Engine;
using Honk.Engine.Logging;
using Honk.Game.Progress;
using Honk.Game.Services;
using Honk.Platform.Analytics;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Game.Tests;

/// <summary>
/// The local stand-ins connected to a headless game, as the window connects them: their loop is
/// ticked by the game's frames (so the test's manual clock is the frame count), the UTC clock is a
/// fixed one, and a callback that throws fails the test. By default ads load in half a second and
/// always fill, and the player's region asks no consent question.
/// </summary>
internal sealed class ServiceRig : IDisposable
{
    public ServiceRig(ServiceSettings? settings = null, string? folder = null, int seed = 7)
    {
        Settings = settings ?? Quick();
        Loop = new ServiceLoop(Log) { RethrowErrors = true };
        Services = new LocalServices(Settings, folder, Loop, seed, Clock, Log);
    }

    public GameLog Log { get; } = new();

    public FixedClock Clock { get; } = new();

    public ServiceSettings Settings { get; }

    public ServiceLoop Loop { get; }

    public LocalServices Services { get; }

    /// <summary>Everything recorded by both analytics services, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => Services.Memory.Events;

    /// <summary>Defaults with ads that load in half a second and always fill, and no consent question.</summary>
    public static ServiceSettings Quick(double fillRate = 1, string region = ConsentServiceSettings.NotRequiredRegion)
    {
        var defaults = new ServiceSettings();
        return defaults with
        {
            Ads = defaults.Ads with { LoadSecondsMin = 0.5, LoadSecondsMax = 0.5, FillRate = fillRate },
            Consent = defaults.Consent with { Region = region },
        };
    }

    /// <summary>Asks the ad strategy for no gap between full-screen ads, so an interstitial follows every pick of the cadence (call it before the gameplay scene first runs).</summary>
    public static void NoGapBetweenAds() => GlobalDataManager.Instance.AdStrategyData = new AdStrategyData { MinSecondsBetweenInterstitials = 0 };

    /// <summary>Connects the services to the runtime of the calling thread (call it before the first scene is built).</summary>
    public void Connect() => GameServices.Of(Runtime.Current).Use(Runtime.Current, Services);

    /// <summary>The names of the recorded events of one service ("primary" or "secondary").</summary>
    public List<string> Names(string service) => [.. Events.Where(e => e.Service == service).Select(e => e.Name)];

    public List<AnalyticsEvent> Named(string name) => [.. Events.Where(e => e.Name == name)];

    public void Dispose() => Services.Dispose();

    /// <summary>A UTC clock that never moves: the game's timing is the frames, never the wall clock.</summary>
    public sealed class FixedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2026, 3, 1, 10, 0, 0, TimeSpan.Zero);
    }
}
