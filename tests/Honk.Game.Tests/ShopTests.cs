/*
 * Plays the shop's free-coin offer from click to credit, with simulated ads driven by the host's
 * frames. A test opens the shop, clicks the offer, lets the one-second video earn its reward,
 * closes it, and then reads the balance and the notices shown. Menu tests build their own host
 * through Menu, while play tests use ServiceGame; both reach the open screen and the balance
 * through static instances, so those must be read after the scene has loaded.
 */
using Honk.Engine.Hosting;
using Honk.Engine.Ui;
using Honk.Game.Core;
using Honk.Game.Menu;
using Honk.Game.Progress;
using Honk.Game.Scenes;
using Honk.Game.Services;
using Honk.Platform.Settings;

namespace Honk.Game.Tests;

/// <summary>The shop's free coins for a rewarded video, in the menu and in play.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// One-second videos end well inside the five seconds that WatchToTheEnd allows. A fill rate of
    /// 0 gives the case where no video can be shown.
    /// </summary>
    private static ServiceSettings ShortVideos(double fillRate = 1)
    {
        var settings = ServiceRig.Quick(fillRate);
        return settings with { Ads = settings.Ads with { RewardedSeconds = 1 } };
    }

    /// <summary>The menu with the stand-ins connected, its ads loaded (unless none fill).</summary>
    private static HeadlessHost Menu(ServiceRig rig, int coins = 0)
    {
        var host = new HeadlessHost();
        // The services must be connected and the coins stored before the scene loads, because the
        // menu takes both up as it is built.
        rig.Connect();
        host.Runtime.Preferences.SetInt(PreferenceKeys.Coins, coins);
        MainMenuScene.Register(host.Runtime, () => 3);
        GameplayScene.Register(host.Runtime, () => [ServiceGame.OneTapLevel, ServiceGame.OneTapLevel, ServiceGame.OneTapLevel]);
        host.Runtime.Scenes.LoadNow(SceneKeys.MainMenu);
        host.RunUntil(() => AdsManagerWrapper.Registered!.InitSucceeded, 5, "the ad network");
        // A fixed second covers the half-second ad load. Waiting for a ready ad instead would time
        // out when the fill rate is 0.
        host.RunFor(1);
        return host;
    }

    /// <summary>
    /// The same child path serves the menu's shop and the one in play, so both panels must keep
    /// this object name.
    /// </summary>
    private static UiButton FreeCoins(Engine.Scenes.SceneObject shop) => shop.FindChild("Card/FreeCoins")!.GetComponent<UiButton>()!;

    private static void WatchToTheEnd(HeadlessHost host, ServiceRig rig)
    {
        // The video may be closed only after the reward is earned. The two frames after closing
        // let the result reach the game before the caller checks it.
        host.RunUntil(() => rig.Services.Ads.Screen is { RewardEarned: true }, 5, "the video's end");
        host.Step();
        Assert.True(rig.Services.Ads.Close());
        host.Step(2);
    }

    [Fact]
    public void In_the_menu_a_video_watched_to_its_end_adds_the_economys_coins_to_the_balance_label_and_says_so()
    {
        using var rig = new ServiceRig(ShortVideos());
        var host = Menu(rig, coins: 3);
        var menu = MainMenuManager.Instance!;
        menu.ShopPanelState(true);
        host.Step();
        var shop = menu.ShopPanel!.GetComponent<ShopManager>()!;
        Assert.Equal("2 Coins", shop.RewardedFreeCoinText!.Text);
        Assert.True(host.Click(FreeCoins(menu.ShopPanel)));
        WatchToTheEnd(host, rig);
        // Starting from 3, the offer's 2 coins give 5, checked in memory, in the stored preference
        // and on the label, since each could go stale separately.
        Assert.Equal(5, GlobalDataManager.Instance.Coins);
        Assert.Equal(5, host.Runtime.Preferences.GetInt(PreferenceKeys.Coins));
        Assert.Equal("5", menu.TotalCoinsText!.Text);
        Assert.Equal(["+2 Coins are Rewarded"], menu.Notifications.Shown);
    }

    [Fact]
    public void Without_a_video_the_offer_says_Ad_Not_Available_once_on_the_screen_that_is_open()
    {
        using var menuRig = new ServiceRig(ShortVideos(fillRate: 0));
        var host = Menu(menuRig);
        var menu = MainMenuManager.Instance!;
        menu.ShopPanelState(true);
        host.Step();
        Assert.True(host.Click(FreeCoins(menu.ShopPanel!)));
        Assert.Equal([ShopManager.AdNotAvailable], menu.Notifications.Shown);
        Assert.Null(menuRig.Services.Ads.Screen);

        // Waiting for ads is turned off because with a fill rate of 0 they would never become
        // ready and the constructor would fail.
        using var play = new ServiceGame(ShortVideos(fillRate: 0), waitForAds: false);
        play.Manager.Navigation.OpenShop();
        play.Host.Step();
        var shop = play.Manager.UIManager!.Panels.Entries.Single(e => e.GamePlayPanelType == GamePlayPanelTypes.Shop).Panel!;
        Assert.True(play.Host.Click(FreeCoins(shop)));
        Assert.Equal([ShopManager.AdNotAvailable], play.Manager.UIManager.Notifications.Shown);
    }

    [Fact]
    public void In_play_the_reward_saturates_at_the_largest_balance_and_shows_on_the_heads_up_display()
    {
        // One below the maximum, so adding 2 would overflow by one; the balance must stop at
        // 2147483647, while the notice still names the full 2 coins.
        using var play = new ServiceGame(ShortVideos(), preferences: new() { [PreferenceKeys.Coins] = int.MaxValue - 1 });
        play.Manager.Navigation.OpenShop();
        play.Host.Step();
        var shop = play.Manager.UIManager!.Panels.Entries.Single(e => e.GamePlayPanelType == GamePlayPanelTypes.Shop).Panel!;
        Assert.True(play.Host.Click(FreeCoins(shop)));
        WatchToTheEnd(play.Host, play.Rig);
        Assert.Equal(int.MaxValue, GlobalDataManager.Instance.Coins);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), play.Manager.UIManager.Hud.TotalCoinsText!.Text);
        Assert.Equal(["+2 Coins are Rewarded"], play.Manager.UIManager.Notifications.Shown);
    }

    [Fact]
    public void A_reward_that_arrives_after_its_panel_and_scene_have_gone_is_still_credited_with_the_notice_on_the_menu_which_then_hides()
    {
        using var play = new ServiceGame(ShortVideos());
        // The game's runtime needs a menu scene of its own here, because the test leaves play for
        // the menu while the video is still on screen.
        play.Host.Runtime.Scenes.Register(SceneKeys.MainMenu, _ => MainMenuScene.Build(play.Host.Runtime, 3));
        play.Manager.Navigation.OpenShop();
        play.Host.Step();
        var shop = play.Manager.UIManager!.Panels.Entries.Single(e => e.GamePlayPanelType == GamePlayPanelTypes.Shop).Panel!;
        Assert.True(play.Host.Click(FreeCoins(shop)));
        // The shop is closed and its scene replaced before the reward exists, so the credit cannot
        // depend on the panel that asked for it.
        play.Manager.Navigation.CloseShop();
        play.Host.Runtime.Scenes.LoadInBackground(SceneKeys.MainMenu);
        play.Host.Step();
        Assert.NotNull(MainMenuManager.Instance);

        WatchToTheEnd(play.Host, play.Rig);
        Assert.Equal(2, GlobalDataManager.Instance.Coins);
        var menu = MainMenuManager.Instance!;
        Assert.Equal(["+2 Coins are Rewarded"], menu.Notifications.Shown);
        Assert.True(menu.Notifications.Notification!.ActiveSelf);
        // The extra tenth of a second carries the run past the frame in which the popup's time
        // ends.
        play.Host.RunFor(Ui.Popups.PopupSeconds + 0.1);
        Assert.False(menu.Notifications.Notification.ActiveSelf);
    }
}
