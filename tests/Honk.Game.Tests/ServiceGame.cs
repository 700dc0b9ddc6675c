using Honk.Engine.Hosting;
using Honk.Engine.Storage;
using Honk.Game.Board;
using Honk.Game.Rules;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Replay;
using Honk.Game.Services;
using Honk.Game.Ui;
using Honk.Platform.Ads;
using Honk.Platform.Settings;

namespace Honk.Game.Tests;

/// <summary>
/// A headless gameplay scene of one-tap levels with the stand-ins connected (<see cref="ServiceRig"/>),
/// run until the ad network is ready and holds an interstitial and a rewarded video. Every level is
/// won by <see cref="Win"/>; the frames are the test's clock.
/// </summary>
internal sealed class ServiceGame : IDisposable
{
    public ServiceGame(ServiceSettings? settings = null, int levels = 8, Dictionary<string, int>? preferences = null, Action? beforeScene = null, PreferenceStore? store = null, bool waitForAds = true, LevelDefinition? level = null, string? folder = null, bool settle = true)
    {
        Rig = new ServiceRig(settings, folder);
        var list = Enumerable.Range(0, levels).Select(_ => level ?? OneTapLevel).ToList();
        Game = new HeadlessGame(list, 1, preferences, store, () =>
        {
            Rig.Connect();
            beforeScene?.Invoke();
        });
        if (!settle)
        {
            return;
        }

        Assert.True(Game.RunUntilSettled(10), "the first move never opened");
        if (waitForAds)
        {
            RunUntil(() => Wrapper.InitSucceeded && Ads.IsReady(Wrapper.InterstitialUnit) && Ads.IsReady(Wrapper.RewardedUnit), 10, "the ads to load");
        }
    }

    /// <summary>A level that one tap (right along row 0, a red car) wins.</summary>
    public static LevelDefinition OneTapLevel { get; } = Fixtures.Level(". . .");

    public ServiceRig Rig { get; }

    public HeadlessGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameManager Manager => Game.Game;

    public LocalAdMediation Ads => Rig.Services.Ads;

    public AdsManagerWrapper Wrapper => AdsManagerWrapper.Registered!;

    public AdOverlay Overlay => AdOverlay.Registered!;

    public AdFormat? OnScreen => Ads.Screen?.Unit.Format;

    public int RunUntil(Func<bool> condition, double seconds = 30, string what = "the condition") => Host.RunUntil(condition, seconds, what);

    /// <summary>Wins the running level with its one tap.</summary>
    public void Win()
    {
        Assert.True(Game.Tap(Direction.Right, 0, VehicleName.Red), "the winning tap was refused");
        Assert.True(Game.RunUntilSettled(10));
        Assert.Equal(LevelResult.Completed, Game.Result);
    }

    /// <summary>Waits for the full-screen ad's close button and presses it (as the player would, on the overlay).</summary>
    public void CloseAd()
    {
        RunUntil(() => Ads.Screen is { CanClose: true }, 30, "the ad's close button");
        Host.Step();
        Assert.True(Host.Click(Overlay.CloseButton!), "the close button could not be pressed");
        Host.Step(2);
        Assert.Null(Ads.Screen);
    }

    public void Dispose() => Rig.Dispose();
}
