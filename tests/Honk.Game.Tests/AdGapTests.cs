/*
 * Checks how the minimum gap between full-screen ads decides which of them show. Each script is
 * split into steps that act on a complete game, and the placements reported by the ad wrapper are
 * compared, in order, with the expected list. Ads close by themselves, so after every step the
 * game must have settled with no ad on screen before the next begins. A separate test shows that a
 * level teaching its tutorial keeps ads away even when the gap and cadence would allow them.
 */
using Honk.Game.Progress;
using Honk.Game.Services;
using Honk.Game.Tutorials;

namespace Honk.Game.Tests;

/// <summary>
/// The gap the ad strategy keeps after a full-screen ad, played on the frame clock with an
/// interstitial picked after every completion and ads that close themselves half a second after they
/// show. A script is a list of what the player does: "win" (and NEXT), "fail" (give up), "pause" (and
/// resume), "away" (the window loses focus, then the player resumes) and "wait:N" (N seconds pass).
/// </summary>
public sealed class AdGapTests
{
    /// <summary>
    /// In "pause wait:10 fail wait:10 win" the pause ad starts the gap, and the failure and the win
    /// both fall within 30 seconds of it, so only "Pause" shows. Waits of 35 let all three through.
    /// Pausing because the player is away shows no ad even with a gap of 0, and does not start the
    /// gap, so the failure after it still gets its ad.
    /// </summary>
    public static TheoryData<int, string, string> Scripts => new()
    {
        // gap, what the player does, the full-screen ads that showed
        { 30, "win win", "LevelComplete" },
        { 30, "win wait:30 win", "LevelComplete LevelComplete" },
        { 30, "fail pause fail", "LevelFail" },
        { 30, "pause wait:10 fail wait:10 win", "Pause" },
        { 30, "pause wait:35 fail wait:35 win", "Pause LevelFail LevelComplete" },
        { 30, "away fail", "LevelFail" },
        { 0, "win win", "LevelComplete LevelComplete" },
        { 0, "fail pause fail", "LevelFail Pause LevelFail" },
        { 0, "pause fail win", "Pause LevelFail LevelComplete" },
        { 0, "away pause", "Pause" },
    };

    /// <summary>
    /// Shortens an ad to half a second and lets it close unaided, so a script never has to close
    /// one.
    /// </summary>
    private static Platform.Settings.ServiceSettings SelfClosing()
    {
        var settings = ServiceRig.Quick();
        return settings with { Ads = settings.Ads with { CloseAutomatically = true, InterstitialCloseAfterSeconds = 0.5 } };
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void An_interstitial_shows_only_once_the_gap_since_the_last_full_screen_ad_has_passed(int gap, string script, string expected)
    {
        // The strategy data is set before the scene loads, and the check that follows confirms
        // that the ad manager took up the gap.
        using var play = new ServiceGame(SelfClosing(), levels: 8, beforeScene: () =>
        {
            // Picks every completion, so that an ad missing after a win can only be the gap's
            // doing.
            GlobalDataManager.Instance.LevelBasedAdStrategy = new LevelBasedAdStrategy { FirstAdAfterLevel = 1, SubsequentLevelCompleteAdFrequency = 1 };
            GlobalDataManager.Instance.AdStrategyData = new AdStrategyData { MinSecondsBetweenInterstitials = gap };
        });
        Assert.Equal(gap, play.Manager.AdManager!.SecondsBetweenInterstitials);
        var shown = new List<AdPlacement>();
        play.Wrapper.Shown.Add(shown.Add);
        var (wins, fails) = (0, 0);
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "win":
                    play.Win();
                    wins++;
                    // Covers the delay before the ad and its half second on screen, with a second
                    // to spare.
                    play.Host.RunFor(AdManager.LevelCompleteAdDelaySeconds + 1.5);
                    play.Manager.Navigation.StartNextLevel();
                    break;
                case "fail":
                    play.Manager.Navigation.GiveUp();
                    fails++;
                    play.Host.RunFor(1.5);
                    break;
                case "pause" or "away":
                    if (step == "pause")
                    {
                        play.Manager.Navigation.Pause();
                    }
                    else
                    {
                        play.Manager.Navigation.PauseWhileAway();
                    }

                    Assert.True(play.Manager.IsPaused);
                    play.Host.RunFor(AdManager.PauseAdDelaySeconds + 1.5);
                    play.Manager.Navigation.Resume();
                    break;
                default:
                    // Takes the number after the prefix, so "wait:30" runs 30 seconds; a misspelt
                    // step fails here instead of being skipped.
                    play.Host.RunFor(double.Parse(step["wait:".Length..], System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }

            Assert.True(play.Game.RunUntilSettled(10));
            Assert.Null(play.Ads.Screen);
        }

        Assert.Equal(expected, string.Join(" ", shown));

        // With an ad or without, every result is logged once.
        Assert.Equal(wins, play.Rig.Named("level_complete").Count);
        Assert.Equal(fails, play.Rig.Named("level_fail").Count);
    }

    [Fact]
    public void A_level_that_teaches_its_tutorial_shows_no_full_screen_ad()
    {
        var tutorial = "\"tutorial\": {\"steps\": [{\"button\": \"right:0\", \"vehicle\": \"Red\", \"hint\": \"Send it!\"}]}";
        using var play = new ServiceGame(SelfClosing(), levels: 3, level: Fixtures.Level(". . .", extra: tutorial), beforeScene: () =>
        {
            GlobalDataManager.Instance.LevelBasedAdStrategy = new LevelBasedAdStrategy { FirstAdAfterLevel = 1, SubsequentLevelCompleteAdFrequency = 1 };
            // With the gap gone and every completion picked, the tutorial is the only thing left
            // to hold the ads back.
            ServiceRig.NoGapBetweenAds();
        });
        // Without a tutorial running in this play, the empty list at the end would prove nothing.
        Assert.True(play.Manager.Level!.Tutorial is Tutorial { RunsThisPlay: true });
        var shown = new List<AdPlacement>();
        play.Wrapper.Shown.Add(shown.Add);
        play.Manager.Navigation.Pause();
        play.Host.RunFor(AdManager.PauseAdDelaySeconds + 1);
        play.Manager.Navigation.Resume();
        play.Manager.Navigation.GiveUp();
        play.Host.RunFor(1.5);
        Assert.True(play.Game.RunUntilSettled(10));
        play.Win();
        play.Host.RunFor(AdManager.LevelCompleteAdDelaySeconds + 1.5);
        Assert.Empty(shown);
        // Holding back the ads must not hold back the results: the failure and the win are each
        // still logged once.
        Assert.Single(play.Rig.Named("level_complete"));
        Assert.Single(play.Rig.Named("level_fail"));
    }
}
