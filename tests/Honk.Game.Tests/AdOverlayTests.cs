/*
 * Drives the game or its splash on a headless host and checks the ads through the laid-out
 * interface. Ads are requested through the static AdsCallingManager or come up during the splash.
 * The ad service changes state first and the overlay is examined a frame later, so a Step usually
 * stands between the two. Layout is run before rectangles are compared or the back key is pressed.
 * Whether the banner covers anything is decided by testing its rectangle against each widget that
 * SceneWidgets finds.
 */
using Honk.Engine.Hosting;
using Honk.Engine.Ui;
using Honk.Game.Core;
using Honk.Game.Menu;
using Honk.Game.Scenes;
using Honk.Game.Services;
using Honk.Game.Ui;
using Honk.Platform.Ads;
using Honk.Platform.Settings;

namespace Honk.Game.Tests;

/// <summary>What the player sees of the ads: the banner in its own band, and full-window overlays that can always be closed.</summary>
public sealed class AdOverlayTests
{
    /// <summary>
    /// Meaningful only once Ui.Layout has run for the current state; an object without a UiRect
    /// makes this throw.
    /// </summary>
    private static UiRectangle Rect(Engine.Scenes.SceneObject obj) => obj.GetComponent<UiRect>()!.Computed;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap, such as
    /// one ending at Y 900 and another starting there.
    /// </summary>
    private static bool Overlaps(UiRectangle a, UiRectangle b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>Every widget of the scene's own canvases that shows something or takes the pointer.</summary>
    private static List<UiRect> SceneWidgets(Engine.Runtime runtime) =>
    [
        .. runtime.Ui.DrawList.Where(r => r.Canvas is { AboveHold: false } && r.SceneObject.ActiveInHierarchy
            && (r.SceneObject.GetComponent<UiButton>() is not null || r.SceneObject.GetComponent<UiText>() is { Text.Length: > 0 } || r.SceneObject.GetComponent<Scenes.BoardViewport>() is not null)),
    ];

    [Fact]
    public void The_banner_lies_in_its_own_band_below_the_powerup_bar_and_covers_nothing_of_the_game_or_the_menu()
    {
        using var play = new ServiceGame();
        AdsCallingManager.ShowAdaptiveBanner();
        play.RunUntil(() => play.Ads.BannerOnScreen, 5, "the banner");
        play.Host.Step();
        var runtime = play.Host.Runtime;
        runtime.Ui.Layout();
        var banner = Rect(play.Overlay.Banner!);
        Assert.Equal(BannerBand.Height, banner.Height);
        Assert.Equal(960f, banner.Bottom);
        var widgets = SceneWidgets(runtime);
        // Proves that the list really holds the board, because the Assert.All below would also
        // pass on an empty list.
        Assert.Contains(widgets, w => w.SceneObject.GetComponent<BoardViewport>() is not null);
        Assert.All(widgets, w => Assert.False(Overlaps(banner, w.Computed), $"the banner covers {w.SceneObject.Name}"));

        runtime.Scenes.Register(SceneKeys.MainMenu, _ => MainMenuScene.Build(runtime, 3));
        runtime.Scenes.LoadInBackground(SceneKeys.MainMenu);
        play.Host.Step(2);
        runtime.Ui.Layout();
        Assert.True(play.Ads.BannerOnScreen);
        // The banner's rectangle was taken over the gameplay scene; here the menu's widgets are
        // measured against that same band.
        Assert.All(SceneWidgets(runtime), w => Assert.False(Overlaps(banner, w.Computed), $"the banner covers {w.SceneObject.Name}"));
    }

    [Fact]
    public void Switching_ads_off_remotely_takes_the_banner_down()
    {
        using var play = new ServiceGame();
        AdsCallingManager.ShowAdaptiveBanner();
        play.RunUntil(() => play.Ads.BannerOnScreen, 5, "the banner");
        // The new strategy has to be in place before the event is raised, since the event itself
        // carries no data.
        Progress.GlobalDataManager.Instance.AdStrategyData = new AdStrategyData { EnableAds = 0 };
        RemoteTuningController.OnRemoteDataFetched.Raise();
        play.Host.Step(2);
        Assert.False(play.Ads.BannerOnScreen);
        Assert.False(play.Overlay.Banner!.ActiveSelf);
        AdsCallingManager.ShowAdaptiveBanner();
        play.Host.RunFor(2);
        Assert.False(play.Ads.BannerOnScreen);
    }

    [Fact]
    public void An_interstitials_close_button_appears_after_its_seconds_and_Esc_closes_it_only_then()
    {
        using var play = new ServiceGame();
        Assert.True(AdsCallingManager.ShowInterstitial(null));
        play.Host.Step();
        Assert.True(play.Overlay.IsShowing);
        Assert.False(play.Overlay.CloseButton!.SceneObject.ActiveSelf);
        Assert.Equal("You can close the ad in 3 s", play.Overlay.Countdown!.Text);
        play.Host.Runtime.Ui.Layout();
        // Pressed too early, the back key is swallowed and the ad stays on screen.
        play.Host.Runtime.Ui.Back();
        Assert.Equal(AdFormat.Interstitial, play.OnScreen);

        play.Host.RunFor(3);
        Assert.True(play.Overlay.CloseButton.SceneObject.ActiveSelf);
        play.Host.Runtime.Ui.Layout();
        // With the button visible the same key closes the ad. The service's Screen is empty at
        // once, while the overlay is checked only after one more frame.
        play.Host.Runtime.Ui.Back();
        Assert.Null(play.Ads.Screen);
        play.Host.Step();
        Assert.False(play.Overlay.IsShowing);
    }

    [Fact]
    public void The_app_open_ad_shows_over_the_splash_which_waits_for_it_past_its_own_bound_and_moves_on_when_it_closes()
    {
        var settings = ServiceRig.Quick();
        using var rig = new ServiceRig(settings with { Ads = settings.Ads with { AppOpenCloseAfterSeconds = 2 } });
        var host = new HeadlessHost();
        rig.Connect();
        host.Runtime.Preferences.SetInt(PreferenceKeys.FirstInstall, 1);
        SplashScene.Register(host.Runtime);
        MainMenuScene.Register(host.Runtime, () => 2);
        host.Runtime.Scenes.LoadNow(SplashScene.Name);
        host.RunUntil(() => rig.Services.Ads.Screen is { Unit.Format: AdFormat.AppOpen }, 5, "the app-open ad");
        // Runs two seconds past the splash's own limit to show that the open ad keeps it waiting.
        // The ad's two-second close delay passes in the same run, so its button can be clicked
        // below.
        host.RunFor(SplashScreenManager.AppOpenWaitSeconds + 2);
        Assert.Equal(SplashScene.Name, host.Runtime.Scenes.Active.Name);
        host.Step();
        Assert.Equal("Welcome to Honk!", AdOverlay.Registered!.Headline!.Text);
        Assert.True(host.Click(AdOverlay.Registered.CloseButton!));
        host.RunUntil(() => host.Runtime.Scenes.Active.Name == SceneKeys.MainMenu, 2, "the menu");
    }

    [Fact]
    public void A_consent_question_can_always_be_answered_with_the_back_key_and_a_refusal_still_shows_ads()
    {
        var settings = ServiceRig.Quick(region: ConsentServiceSettings.RequiredRegion);
        // Settling is switched off because the game cannot settle while the question is open, as
        // the failed RunUntilSettled below confirms.
        using var play = new ServiceGame(settings, settle: false);
        var prompt = play.Host.Runtime.FindComponent<ConsentPrompt>()!;
        play.RunUntil(() => prompt.IsShowing, 2, "the consent question");
        Assert.False(play.Game.RunUntilSettled(5));
        play.Host.Runtime.Ui.Layout();
        play.Host.Runtime.Ui.Back();
        Assert.False(prompt.IsShowing);
        play.RunUntil(() => AdsCallingManager.IsInterstitialAvailable(), 5, "an interstitial");
        Assert.True(AdsCallingManager.ShowInterstitial(null));
        // The back key counted as a refusal: ads are still served, but not personalized ones.
        Assert.False(play.Ads.Screen!.Value.Personalized);
    }
}
