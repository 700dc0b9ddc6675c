/*
 * Runs a session from the splash scene through consent, two levels, a failed level, a rewarded
 * video and a review, while a listener records network activity. The service rig uses default
 * settings and is connected to the host before the scenes are loaded. Each stage waits for the one
 * before it to show on screen, since ads and dialogs need frames to appear and must be closed
 * before play goes on.
 */
using Honk.Engine.Hosting;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Scenes;
using Honk.Game.Services;
using Honk.Game.Ui;
using Honk.Platform.Settings;
using Honk.Platform.Tests;

namespace Honk.Game.Tests;

/// <summary>The network-listening game session runs alone, after the other tests, so every network event it hears is its own.</summary>
[CollectionDefinition(nameof(NoNetworkGameTests), DisableParallelization = true)]
public sealed class NoNetworkGameCollection;

/// <summary>Whether a game with the default service settings touches the network, heard from the runtime's own network events.</summary>
[Collection(nameof(NoNetworkGameTests))]
public sealed class NoNetworkGameTests
{
    [Fact]
    public void A_whole_session_with_the_default_service_settings_contacts_no_address()
    {
        // Opened ahead of the services, so that anything they contact while being set up is heard
        // as well.
        using var listener = new NetworkListener();
        using var folder = new TempFolder();
        using var rig = new ServiceRig(new ServiceSettings(), folder.Path);
        Assert.False(rig.Services.UsesNetwork);
        var host = new HeadlessHost(dataFolder: folder.Path);
        rig.Connect();
        SplashScene.Register(host.Runtime);
        MainMenuScene.Register(host.Runtime, () => 2);
        GameplayScene.Register(host.Runtime, () => [ServiceGame.OneTapLevel, ServiceGame.OneTapLevel]);
        host.Runtime.Scenes.LoadNow(SplashScene.Name);
        ServiceRig.NoGapBetweenAds();

        host.RunUntil(() => host.Runtime.FindComponent<ConsentPrompt>()!.IsShowing, 2, "the consent question");
        host.Runtime.FindComponent<ConsentPrompt>()!.Allow();
        // The ad cannot be closed as soon as it appears, so the wait is for CanClose and not just
        // for a screen.
        host.RunUntil(() => rig.Services.Ads.Screen is { CanClose: true }, 10, "the app-open ad");
        rig.Services.Ads.Close();
        host.RunUntil(() => GameManager.Instance?.CanStartMove() == true, 10, "the first move");
        var game = GameManager.Instance!;
        game.ChangeCurrentVehicle(VehicleName.Red, null);
        host.Tap(game.LevelManager!.CurrentLevel!.BoardManager!.SceneObject.FindChild("Button Right 0")!);
        host.RunFor(2);
        game.Navigation.StartNextLevel();
        host.RunUntil(() => game.CanStartMove(), 10, "the next move");
        game.Navigation.GiveUp();
        host.RunUntil(() => rig.Services.Ads.Screen is { CanClose: true }, 10, "the fail ad");
        rig.Services.Ads.Close();
        host.RunFor(3);
        host.RunUntil(() => AdsCallingManager.IsRewardedVideoAvailable(), 10, "a video");
        Assert.True(AdsCallingManager.ShowRewardedVideo(() => { }));
        // Closing is held back until the reward is earned, so the video is played through and not
        // cut short.
        host.RunUntil(() => rig.Services.Ads.Screen is { RewardEarned: true }, 20, "the video's end");
        rig.Services.Ads.Close();
        GameManager.Instance!.RateusManager!.ShowReviewPanel();
        host.RunUntil(() => rig.Services.Review.IsDialogOnScreen, 5, "the review dialog");
        rig.Services.Review.SubmitDialog(5);
        host.RunFor(5);

        // Recorded events show that the session really reached the services. Without this, an
        // empty listener could just mean that nothing had happened.
        Assert.NotEmpty(rig.Events);
        Assert.Empty(listener.Heard);
    }
}
