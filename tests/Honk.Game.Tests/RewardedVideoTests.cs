/*
 * Plays rewarded videos from the request to the payout on a headless game with local ad services,
 * whose clock is the frames the test steps. A test starts a video, runs frames until the reward is
 * earned, then closes the ad and checks what was paid and what the player was told. OutOfMoves
 * supplies the starting point for the tests that buy moves, and ShortVideos keeps the wait for a
 * reward down to two seconds. The static AdsCallingManager is called directly where a test needs
 * its own payout to count. The last theory makes the same choices through the replay command.
 */
using System.Text.Json;
using Honk.Game.Core;
using Honk.Game.Rules;
using Honk.Game.Replay;
using Honk.Game.Services;
using Honk.Platform.Ads;
using Honk.Platform.Settings;

namespace Honk.Game.Tests;

/// <summary>Rewarded videos: watched to the end they pay once, closed early they pay nothing and ask first.</summary>
public sealed class RewardedVideoTests
{
    /// <summary>
    /// The red car sent up column 0 stops under the other red; two reds do not make a line of
    /// three, so the only move is spent and the level is lost.
    /// </summary>
    private static readonly Levels.LevelDefinition OneMoveShort = Fixtures.Level("R> B<\n. .", "\"Red\", \"Blue\"", moves: 1);

    private static ServiceSettings ShortVideos()
    {
        var settings = ServiceRig.Quick();
        return settings with { Ads = settings.Ads with { RewardedSeconds = 2 } };
    }

    /// <summary>
    /// Returns a game that has just run out of moves, with a rewarded video already loaded, because
    /// the ServiceGame constructor waits for one. The caller owns the game and disposes it.
    /// </summary>
    private static ServiceGame OutOfMoves()
    {
        var play = new ServiceGame(ShortVideos(), level: OneMoveShort);
        Assert.True(play.Game.Tap(Direction.Upward, 0, VehicleName.Red));
        Assert.True(play.Game.RunUntilSettled());
        Assert.Equal(LevelResult.NoMovesLeft, play.Game.Result);
        return play;
    }

    [Fact]
    public void A_video_for_moves_watched_to_its_end_grants_them_once_on_the_frame_after_the_reward_callback()
    {
        using var play = OutOfMoves();
        // Zero is a real reading here, so -1 marks that the callback has not run yet.
        var movesInsideCallback = -1;
        play.Ads.RewardEarned.Add(_ => movesInsideCallback = play.Manager.Session!.MovesLeft);
        play.Manager.MoveShop.WatchVideoForMoreMoves();
        Assert.Equal(AdFormat.Rewarded, play.OnScreen);
        play.RunUntil(() => movesInsideCallback >= 0, 5, "the reward");
        // The count is still 0 inside the callback and 5 once RunUntil returns, while the video is
        // still on screen: the grant comes after the callback but does not wait for the ad to
        // close.
        Assert.Equal(0, movesInsideCallback);
        Assert.Equal(5, play.Manager.Session!.MovesLeft);
        Assert.Equal(AdFormat.Rewarded, play.OnScreen);

        play.CloseAd();
        Assert.True(play.Game.RunUntilSettled());
        Assert.Equal(LevelResult.Playing, play.Game.Result);
        // Matching the whole list also proves the grant was announced only once.
        Assert.Equal(["5 Moves are Given"], play.Manager.UIManager!.Notifications.Shown);
    }

    [Fact]
    public void Closing_a_video_early_asks_first_and_giving_up_grants_nothing_even_to_the_next_video()
    {
        using var play = OutOfMoves();
        play.Manager.MoveShop.WatchVideoForMoreMoves();
        // One second into a two-second video the reward is not yet earned, which is what makes
        // closing ask first.
        play.Host.RunFor(1);
        play.Overlay.Close();
        Assert.True(play.Overlay.IsAskingToGiveUp);
        Assert.Equal(AdFormat.Rewarded, play.OnScreen);
        // No frame is stepped between Close and Back, so the layout is run by hand. The first Back
        // takes the question away and leaves the video up; the second asks again.
        play.Host.Runtime.Ui.Layout();
        play.Host.Runtime.Ui.Back();
        Assert.False(play.Overlay.IsAskingToGiveUp);
        play.Host.Runtime.Ui.Back();
        Assert.True(play.Overlay.IsAskingToGiveUp);
        play.Overlay.GiveUpReward();
        Assert.Null(play.Ads.Screen);
        play.Host.RunFor(1);
        Assert.Equal(0, play.Manager.Session!.MovesLeft);
        Assert.True(play.Manager.UIManager!.Panels.IsOpen(GamePlayPanelTypes.NoMovesLeftPanel));

        // This second video pays only its own callback. Had the abandoned request stayed pending,
        // the moves would rise above 0 here.
        var paid = 0;
        play.RunUntil(() => AdsCallingManager.IsRewardedVideoAvailable(), 5, "the next video");
        Assert.True(AdsCallingManager.ShowRewardedVideo(() => paid++));
        play.RunUntil(() => play.Ads.Screen is { RewardEarned: true }, 5, "the reward");
        play.CloseAd();
        Assert.Equal(1, paid);
        Assert.Equal(0, play.Manager.Session!.MovesLeft);
    }

    [Fact]
    public void Two_reward_callbacks_before_the_next_step_pay_once_and_a_reward_whose_scene_has_gone_is_skipped()
    {
        using var play = new ServiceGame(ShortVideos());
        var paid = 0;
        Assert.True(AdsCallingManager.ShowRewardedVideo(() => paid++));
        // Raising the event by hand twice, with no frame between, imitates a network that reports
        // the same reward twice. The video then runs to its own end and the count must still be 1.
        play.Ads.RewardEarned.Raise(play.Wrapper.RewardedUnit);
        play.Ads.RewardEarned.Raise(play.Wrapper.RewardedUnit);
        play.Host.Step(3);
        Assert.Equal(1, paid);
        play.RunUntil(() => play.Ads.Screen is { RewardEarned: true }, 5, "the video's end");
        play.CloseAd();
        Assert.Equal(1, paid);

        var scope = play.Host.Runtime.CreateObject("Gone").AddComponent<AdManager>();
        play.RunUntil(() => AdsCallingManager.IsRewardedVideoAvailable(), 5, "the next video");
        Assert.True(AdsCallingManager.ShowRewardedVideo(() => paid++, scope));
        // The scope object is destroyed while the video plays, so the reward is still earned but
        // its callback must not run; the log line shows that it was skipped on purpose.
        play.Host.Runtime.Destroy(scope.SceneObject);
        play.RunUntil(() => play.Ads.Screen is { RewardEarned: true }, 5, "the reward");
        play.CloseAd();
        Assert.Equal(1, paid);
        Assert.Contains(play.Host.Log.Lines, line => line.Contains("came after its scene had gone", StringComparison.Ordinal));
    }

    [Fact]
    public void The_refill_panels_free_video_gives_the_powerup_when_watched()
    {
        // The rainbow is unlocked with none in stock, so picking it opens the refill panel.
        using var play = new ServiceGame(ShortVideos(), preferences: new() { [PreferenceKeys.Rainbow] = 1, [PreferenceKeys.RainbowCount] = 0 });
        play.Manager.PowerupSelection.PickRainbow();
        Assert.True(play.Manager.UIManager!.Panels.IsOpen(GamePlayPanelTypes.RewardedVideoPanel));
        play.Manager.PowerupSelection.WatchVideoForFreePowerup();
        play.RunUntil(() => play.Ads.Screen is { RewardEarned: true }, 5, "the reward");
        play.Host.Step();
        play.CloseAd();
        Assert.Equal(1, play.Manager.PowerupsManager!.RainbowPowerManager!.PowerupCount);
        // The stock must go from 0 to 1 in the saved preferences as well as in the running
        // manager.
        Assert.Equal(1, play.Host.Runtime.Preferences.GetInt(PreferenceKeys.RainbowCount));
        Assert.Equal(["Powerup is Given Successfully"], play.Manager.UIManager.Notifications.Shown);
    }

    [Fact]
    public void A_failed_load_is_tried_again_after_a_back_off_that_doubles_up_to_its_cap()
    {
        var settings = ServiceRig.Quick(fillRate: 0);
        settings = settings with { Ads = settings.Ads with { RetryFirstSeconds = 2, RetryMaxSeconds = 8 } };
        // With a fill rate of 0 no ad ever becomes ready, so the constructor's wait for ads would
        // time out and fail the test.
        using var play = new ServiceGame(settings, waitForAds: false);
        play.RunUntil(() => play.Wrapper.InitSucceeded, 5);
        // Failures fall at about 0.5, 3, 7.5 and 16 seconds, then every 8.5 seconds up to 58.5.
        // The accepted range leaves one either way for where the minute begins.
        play.Host.RunFor(60);

        // Loads of half a second, waits of 2, 4, 8, 8, …: nine failures in a minute (without the cap, five).
        Assert.InRange(play.Wrapper.LoadFailures.Interstitial, 8, 10);
        Assert.InRange(play.Wrapper.LoadFailures.Rewarded, 8, 10);
        Assert.False(AdsCallingManager.IsRewardedVideoAvailable());
    }

    /// <summary>
    /// An empty services value leaves the option out altogether. The first tap of the "video-moves"
    /// rows spends the level's only move, so that there is a lost level to buy moves for.
    /// </summary>
    public static TheoryData<string, string, string> ReplayedVideos => new()
    {
        { "", "up:0=Red,video-moves", "Video Ad Not Available" },
        { "instant", "up:0=Red,video-moves", "5 Moves are Given" },
        { "instant", "+rainbow,refill-video", "Powerup is Given Successfully" },
        { "offline", "+rainbow,refill-video", "Video Ad Not Available" },
        { "", "shop-coins", "Ad Not Available" },
        { "instant", "shop-coins", "+2 Coins are Rewarded" },
    };

    [Theory]
    [MemberData(nameof(ReplayedVideos))]
    public void Replay_plays_the_video_choices_with_the_services_it_is_given(string services, string taps, string notice)
    {
        using var folder = new TempFolder();
        var level = folder.File("level.json");
        File.WriteAllText(level, """{"moves": 1, "vehicles": ["Red", "Blue"], "board": ["R> B<", ". ."]}""");
        var args = new List<string> { level, "--prefs", "Rainbow=1,RainbowCount=0", "--taps", taps };
        if (services.Length > 0)
        {
            args.AddRange(["--services", services]);
        }

        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, ReplayCommand.Run(args, output, errors));
        using var outcome = JsonDocument.Parse(output.ToString());
        // The list must hold this one notice and nothing else, so a repeated or additional message
        // fails too.
        Assert.Equal([notice], outcome.RootElement.GetProperty("notifications").EnumerateArray().Select(n => n.GetString()));
    }
}
