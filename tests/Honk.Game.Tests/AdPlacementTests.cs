/*
 * Checks when interstitials appear around completions, pauses and failures, and how the game waits
 * beneath them. The tests drive a whole ServiceGame through its navigation, advance the frame
 * clock by the game's own delay constants, and look at which ad is on screen. Some let ads close
 * themselves, while others close them by hand to compare the game before and after. The last test
 * needs no game and moves a clock of its own to find the exact edge of the gap between ads.
 */
using Honk.Engine.Hosting;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Game.Services;
using Honk.Platform.Ads;

namespace Honk.Game.Tests;

/// <summary>When the gameplay scene shows interstitials, played with the stand-in ad network on the frame clock.</summary>
public sealed class AdPlacementTests
{
    /// <summary>
    /// Used both as the number of levels in the game and as the number of wins played, so there is
    /// a level for each win.
    /// </summary>
    private const int Completions = 8;

    private static Platform.Settings.ServiceSettings SelfClosing()
    {
        var settings = ServiceRig.Quick();
        return settings with { Ads = settings.Ads with { CloseAutomatically = true, InterstitialCloseAfterSeconds = 0.5 } };
    }

    /// <summary>
    /// The columns are the first completion to get an ad, the step to the next, and the completions
    /// that got one. First 1 with step 3 gives 1, 4, 7. A step of 0 gives the first ad only, and a
    /// step of -3 acts as 3. A first of 0 starts one step in, at 2, while a first of -1 turns the
    /// ads off.
    /// </summary>
    public static TheoryData<int, int, string> Cadences => new()
    {
        { 2, 2, "2 4 6 8" },
        { 1, 3, "1 4 7" },
        { 0, 2, "2 4 6 8" },
        { 3, 0, "3" },
        { -1, 2, "" },
        { 2, -3, "2 5 8" },
        { 1, 1, "1 2 3 4 5 6 7 8" },
    };

    [Theory]
    [MemberData(nameof(Cadences))]
    public void The_strategy_picks_which_level_completions_since_the_scene_loaded_get_an_interstitial(int firstAd, int frequency, string expected)
    {
        using var play = new ServiceGame(SelfClosing(), Completions, beforeScene: () =>
        {
            GlobalDataManager.Instance.LevelBasedAdStrategy = new LevelBasedAdStrategy { FirstAdAfterLevel = firstAd, SubsequentLevelCompleteAdFrequency = frequency };
            // Removes the time gap, which could otherwise suppress ads that the cadence picks.
            ServiceRig.NoGapBetweenAds();
        });
        var shownAfter = new List<int>();
        // Declared outside the loop because the callback reads it when an ad shows, and so notes
        // the completion being played at that moment.
        var completion = 0;
        play.Ads.Shown.Add(unit =>
        {
            if (unit.Format == AdFormat.Interstitial)
            {
                shownAfter.Add(completion);
            }
        });

        for (completion = 1; completion <= Completions; completion++)
        {
            play.Win();
            play.Host.RunFor(AdManager.LevelCompleteAdDelaySeconds + 1.5);
            // The ad has closed itself by now; one still open would hold up the next level.
            Assert.Null(play.Ads.Screen);
            play.Manager.Navigation.StartNextLevel();
            Assert.True(play.Game.RunUntilSettled(10));
        }

        Assert.Equal(expected, string.Join(" ", shownAfter));
    }

    [Fact]
    public void The_countdown_runs_only_when_an_interstitial_can_show_and_the_ad_follows_four_seconds_after_the_completion()
    {
        // No ad request is ever filled here, so the game is told not to wait for ads, and the next
        // line waits only for the ad service to start.
        using var empty = new ServiceGame(ServiceRig.Quick(fillRate: 0), waitForAds: false);
        empty.RunUntil(() => empty.Wrapper.InitSucceeded, 5);
        empty.Win();
        empty.Manager.Navigation.StartNextLevel();
        Assert.True(empty.Game.RunUntilSettled(10));
        // Both games are judged on their second completion, so the only difference that matters is
        // whether an ad is ready.
        empty.Win();
        empty.Host.Step();
        Assert.False(empty.Manager.UIManager!.AdCountdown.AdsWaitText!.SceneObject.ActiveSelf);
        empty.Host.RunFor(6);
        Assert.Null(empty.Ads.Screen);

        using var ready = new ServiceGame();
        ready.Win();
        ready.Manager.Navigation.StartNextLevel();
        Assert.True(ready.Game.RunUntilSettled(10));
        long completedAt = 0;
        EventManager.OnLevelComplete.Add(() => completedAt = ready.Host.Time.FrameCount);
        ready.Win();
        Assert.True(ready.Manager.UIManager!.AdCountdown.AdsWaitText!.SceneObject.ActiveSelf);
        ready.RunUntil(() => ready.OnScreen == AdFormat.Interstitial, 10, "the interstitial");
        var frames = ready.Host.Time.FrameCount - completedAt;
        // One frame either way allows for the order in which the timer and the frame counter
        // advance.
        Assert.InRange(frames, HeadlessHost.FramesIn(AdManager.LevelCompleteAdDelaySeconds) - 1, HeadlessHost.FramesIn(AdManager.LevelCompleteAdDelaySeconds) + 1);
    }

    [Fact]
    public void A_pause_shows_an_interstitial_one_second_later_and_the_game_beneath_stands_still_until_it_closes()
    {
        using var play = new ServiceGame();
        play.Manager.Navigation.Pause();
        // Stops a tenth of a second short of the delay; the next run ends a tenth past it, which
        // brackets the moment the ad appears.
        play.Host.RunFor(AdManager.PauseAdDelaySeconds - 0.1);
        Assert.Null(play.Ads.Screen);
        play.Host.RunFor(0.2);
        Assert.Equal(AdFormat.Interstitial, play.OnScreen);

        var scaled = play.Host.Time.Time;
        var timeScale = play.Host.Time.TimeScale;
        play.Host.RunFor(2);
        // Scaled time must stop while the time scale keeps its value: the hold is separate from
        // the pause's own time scale.
        Assert.Equal(scaled, play.Host.Time.Time);
        Assert.Equal(timeScale, play.Host.Time.TimeScale);
        Assert.True(play.Host.Runtime.Hold.IsHeld);
        var ui = play.Host.Runtime.Ui;
        ui.Layout();
        var resume = play.Manager.UIManager!.Panels.Entries.Single(e => e.GamePlayPanelType == GamePlayPanelTypes.Pause).Panel!.FindChild("Card/Resume")!;
        var point = resume.GetComponent<Engine.Ui.UiRect>()!.Computed.Center;
        // Resume is tapped at its real place on screen, and Back is tried too; neither may reach
        // the paused game under the ad. The same tap works once the ad has closed.
        play.Host.TapAt(point, point);
        ui.Back();
        Assert.True(play.Manager.IsPaused);

        play.CloseAd();
        Assert.False(play.Host.Runtime.Hold.IsHeld);
        play.Host.Step();
        Assert.True(play.Host.Time.Time > scaled);
        ui.Layout();
        play.Host.TapAt(point, point);
        Assert.False(play.Manager.IsPaused);
    }

    [Fact]
    public void A_failure_shows_an_interstitial_at_once_and_the_restart_a_second_later_waits_for_it_to_close()
    {
        using var play = new ServiceGame();
        var starts = 0;
        EventManager.OnLevelStart.Add(_ => starts++);
        play.Manager.Navigation.GiveUp();
        // No frame is run after giving up, so the ad must show within the call itself.
        Assert.Equal(AdFormat.Interstitial, play.OnScreen);
        play.Host.RunFor(2.5);
        // The restart would have come within these 2.5 seconds had the ad not held it back.
        Assert.Equal(0, starts);
        play.CloseAd();
        play.Host.RunFor(GameplayNavigationRestart + 0.1);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_second_show_while_an_ad_is_on_screen_is_refused_and_its_action_never_runs()
    {
        using var play = new ServiceGame();
        var closings = new List<string>();
        Assert.True(AdsCallingManager.ShowInterstitial(() => closings.Add("first")));
        Assert.False(AdsCallingManager.IsInterstitialAvailable());
        Assert.False(AdsCallingManager.ShowInterstitial(() => closings.Add("second")));
        // A rewarded video is refused as well, so one ad on screen blocks both kinds.
        Assert.False(AdsCallingManager.ShowRewardedVideo(() => closings.Add("reward")));
        play.CloseAd();
        // Gives any queued action a frame to run, so that a late "second" or "reward" would be
        // caught.
        play.Host.Step();
        Assert.Equal(["first"], closings);
    }

    [Fact]
    public void The_gap_between_ads_answers_yes_first_and_then_only_once_more_than_thirty_seconds_have_passed()
    {
        var clock = new MovableClock();
        var host = new HeadlessHost(clock: clock);
        var wrapper = host.Runtime.CreateObject("Ads").AddComponent<AdsManagerWrapper>();
        Assert.True(wrapper.IsDelayCompleteForAds());
        Assert.False(wrapper.IsDelayCompleteForAds());
        // Exactly the gap is still too soon, and one millisecond more is enough. That refusal must
        // not restart the wait either, or the last call would also be refused.
        clock.Now += AdsManagerWrapper.AdsGap;
        Assert.False(wrapper.IsDelayCompleteForAds());
        clock.Now += TimeSpan.FromMilliseconds(1);
        Assert.True(wrapper.IsDelayCompleteForAds());
    }

    /// <summary>
    /// Time stands still unless the test moves it, which makes the one-millisecond edge exact.
    /// </summary>
    private sealed class MovableClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 3, 1, 10, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>
    /// Reads the game's own constant, so the test follows if the restart delay is changed.
    /// </summary>
    private static double GameplayNavigationRestart => Board.GameplayNavigation.RestartAfterFailSeconds;
}
