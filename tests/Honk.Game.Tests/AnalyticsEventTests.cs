/*
 * Plays a level and its ads, then compares the recorded analytics events as text. The events of
 * the primary and secondary services share one list, so a test notes the list's count, acts, and
 * looks only at what was added after it. Line turns an event into a string, and Primary picks the
 * primary service's lines without the paid-ad records. Attribution reports are kept apart and read
 * from their own recorded lines.
 */
using Honk.Game.Core;
using Honk.Game.Services;
using Honk.Platform.Analytics;

namespace Honk.Game.Tests;

/// <summary>What the two analytics services record of a level and of its ads, once each, with their parameters.</summary>
public sealed class AnalyticsEventTests
{
    /// <summary>
    /// Parameters are joined in the order they were recorded, so an expected string such as "custom
    /// level_start level_ID=1,environment=LVL" fixes their order as well as their values.
    /// </summary>
    private static string Line(AnalyticsEvent e) => $"{e.Kind} {e.Name} " + string.Join(",", e.Parameters.Select(p => $"{p.Name}={p.ValueText}"));

    private static List<string> Primary(ServiceGame play, int from) => [.. play.Rig.Events.Skip(from).Where(e => e.Service == "primary" && e.Kind != "ad").Select(Line)];

    /// <summary>
    /// The test fills in {time}, because the seconds played are known only once the level has
    /// ended. Rows with fill rate 1 and 0 expect the same lines: the result is logged before its
    /// interstitial could count.
    /// </summary>
    public static TheoryData<string, double, string[]> Endings => new()
    {
        {
            "complete", 1, [
                "custom level_ad level_ID=1,total_ads=0,rewarded=0,interstitial=0,environment=LVL",
                "custom level_complete level_ID=1,environment=LVL,time={time}",
                "progression Complete environment=Levels,stage=1",
            ]
        },
        {
            "complete", 0, [
                "custom level_ad level_ID=1,total_ads=0,rewarded=0,interstitial=0,environment=LVL",
                "custom level_complete level_ID=1,environment=LVL,time={time}",
                "progression Complete environment=Levels,stage=1",
            ]
        },
        {
            "fail", 1, [
                "custom level_ad level_ID=1,total_ads=0,rewarded=0,interstitial=0,environment=LVL",
                "custom level_fail level_ID=1,environment=LVL,time={time}",
                "progression Fail environment=Levels,stage=1",
            ]
        },
        {
            "fail", 0, [
                "custom level_ad level_ID=1,total_ads=0,rewarded=0,interstitial=0,environment=LVL",
                "custom level_fail level_ID=1,environment=LVL,time={time}",
                "progression Fail environment=Levels,stage=1",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_level_that_ends_logs_its_result_once_at_its_end_with_or_without_an_interstitial(string ending, double fillRate, string[] expected)
    {
        using var play = new ServiceGame(ServiceRig.Quick(fillRate), waitForAds: false, beforeScene: () =>
            Progress.GlobalDataManager.Instance.LevelBasedAdStrategy = new LevelBasedAdStrategy { FirstAdAfterLevel = 1, SubsequentLevelCompleteAdFrequency = 1 });
        // Rows with fill rate 0 never get an ad, so the test waits for the initialization and two
        // further seconds instead.
        play.RunUntil(() => play.Wrapper.InitSucceeded, 5);
        play.Host.RunFor(2);
        Assert.Equal(["custom level_start level_ID=1,environment=LVL", "progression Start environment=Levels,stage=1"], Primary(play, 0));
        var before = play.Rig.Events.Count;
        // If neither event fired, the text "NaN" would end up in the expected lines and the
        // comparison would fail.
        var endedAt = double.NaN;
        EventManager.OnLevelComplete.Add(() => endedAt = play.Host.Time.Time);
        EventManager.OnLevelFail.Add(() => endedAt = play.Host.Time.Time);

        if (ending == "complete")
        {
            play.Win();
        }
        else
        {
            play.Manager.Navigation.GiveUp();
        }

        var analytics = AnalyticsController.Registered!;
        // LevelTime is the clock reading the level is timed from, so the difference is the play
        // time. Rounding and culture must match the logged text exactly.
        var time = Math.Round(endedAt - analytics.LevelTime, MidpointRounding.ToEven).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var results = expected.Select(line => line.Replace("{time}", time, StringComparison.Ordinal)).ToList();
        // Compared before the clock runs on to the interstitial, which shows that the result is
        // logged at the level's end and not when the ad closes.
        Assert.Equal(results, Primary(play, before));

        if (fillRate > 0)
        {
            play.RunUntil(() => play.Ads.Screen is not null, 6, "the result's interstitial");
            play.CloseAd();
        }

        play.Host.RunFor(2);
        // The ad may have added events of its own by now, so only result lines are compared; a
        // result logged twice would show up as an extra line.
        Assert.Equal(results, Primary(play, before).Where(IsResult));
    }

    /// <summary>
    /// The space after "level_ad" keeps the "level_ad_detail" lines out.
    /// </summary>
    private static bool IsResult(string line) =>
        line.StartsWith("custom level_ad ", StringComparison.Ordinal) || line.StartsWith("custom level_complete", StringComparison.Ordinal)
        || line.StartsWith("custom level_fail", StringComparison.Ordinal) || line.StartsWith("progression Complete", StringComparison.Ordinal) || line.StartsWith("progression Fail", StringComparison.Ordinal);

    /// <summary>
    /// Only exact halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4, while 12.51 is past
    /// the half and gives 13.
    /// </summary>
    [Theory]
    [InlineData(2.5, "2")]
    [InlineData(3.5, "4")]
    [InlineData(12.5, "12")]
    [InlineData(12.51, "13")]
    [InlineData(37, "37")]
    public void The_time_is_whole_seconds_of_play_with_halves_going_to_the_even_neighbour(double seconds, string text)
    {
        using var play = new ServiceGame(waitForAds: false);
        var analytics = AnalyticsController.Registered!;
        // Moves the level's start back instead of running the clock, so the elapsed time is the
        // row's value.
        analytics.LevelTime = play.Host.Time.Time - seconds;
        Assert.Equal(text, analytics.GetCompletionTime());
    }

    [Fact]
    public void Each_paid_rewarded_impression_sends_one_ad_event_its_detail_its_kind_event_and_one_report_each_to_the_secondary_and_attribution()
    {
        var settings = ServiceRig.Quick();
        using var play = new ServiceGame(settings with { Ads = settings.Ads with { RewardedSeconds = 1 } });
        play.Host.RunFor(1);
        var before = play.Rig.Events.Count;
        // The screen set here comes back as the location parameter of the primary service's ad
        // events.
        AnalyticsController.Registered!.CurrentOpenedScreen = CurrentScreen.NoMovesLeft;
        Assert.True(AdsCallingManager.ShowRewardedVideo(() => { }));
        // The ad is closed only after the reward is earned, one second into the video with these
        // settings.
        play.RunUntil(() => play.Ads.Screen is { RewardEarned: true }, 5, "the video's end");
        play.CloseAd();

        var events = play.Rig.Events.Skip(before).ToList();
        Assert.Equal(["ad Reward network_name=Honk stand-in network,ad_unit_name=stand-in-rewarded,location=NoMovesLeft,revenue=0.012"], events.Where(e => e.Kind == "ad").Select(Line));
        string[] six = ["ad_type=Reward", "network_name=Honk stand-in network", "ad_unit_name=stand-in-rewarded", "location=NoMovesLeft", "environment=LVL", "level_ID=1"];
        Assert.Equal([$"custom level_ad_detail {string.Join(",", six)}"], events.Where(e => e.Name == AnalyticsKeys.LevelAdDetail).Select(Line));
        Assert.Equal([$"custom RewardedAd {string.Join(",", six)}"], events.Where(e => e.Name == AnalyticsKeys.RewardedAd).Select(Line));
        // The secondary service calls the format "Rewarded" where the primary one writes "Reward",
        // so the two spellings are not interchangeable.
        Assert.Equal(["event ad_impression ad_platform=Honk stand-in mediation,ad_source=Honk stand-in network,ad_unit_name=stand-in-rewarded,ad_format=Rewarded,value=0.012,currency=USD"], events.Where(e => e.Name == "ad_impression").Select(Line));
        var report = Assert.Single(play.Rig.Services.Attribution.RecordedLines);
        Assert.Contains("\"standIn\":true", report, StringComparison.Ordinal);
        Assert.Contains("\"params\":{\"ad_unit\":\"stand-in-rewarded\",\"ad_type\":\"Rewarded\"}", report, StringComparison.Ordinal);

        // Giving up ends the level and writes its ad totals, which must now include the one
        // rewarded video.
        play.Manager.Navigation.GiveUp();
        Assert.Contains("custom level_ad level_ID=1,total_ads=1,rewarded=1,interstitial=0,environment=LVL", Primary(play, before));
    }

    [Fact]
    public void A_banner_impression_reaches_the_secondary_and_attribution_but_not_the_primary_ad_records()
    {
        using var play = new ServiceGame();
        var before = play.Rig.Events.Count;
        AdsCallingManager.ShowAdaptiveBanner();
        // Asking again must not produce a second impression; the checks below expect one event and
        // one report.
        AdsCallingManager.ShowAdaptiveBanner();
        play.Host.RunFor(2);
        Assert.True(play.Ads.BannerOnScreen);
        var events = play.Rig.Events.Skip(before).ToList();
        Assert.Equal(["Banner"], events.Where(e => e.Name == "ad_impression").Select(e => e.Parameter("ad_format")));
        Assert.DoesNotContain(events, e => e.Kind == "ad" || e.Name == AnalyticsKeys.LevelAdDetail);
        Assert.Single(play.Rig.Services.Attribution.RecordedLines);
        Assert.Equal(0, AnalyticsController.Registered!.InterstitialAds + AnalyticsController.Registered.RewardedAds);
    }

    [Fact]
    public void Events_given_before_the_services_are_ready_are_held_and_recorded_in_order_once_they_are()
    {
        using var play = new ServiceGame(waitForAds: false);
        var names = play.Rig.Events.Select(e => e.Name).ToList();
        Assert.True(names.IndexOf("level_start") < names.IndexOf("Start"));
        // The level's start was given on the first frame, the login when the service became ready half a second later.
        Assert.True(names.IndexOf("TP_L_1_S") < names.IndexOf("login"));
        // Sequence numbers run from 1 without a gap in list order, so holding events back neither
        // loses nor reorders a number.
        Assert.Equal(Enumerable.Range(1, names.Count).Select(i => (long)i), play.Rig.Events.Select(e => e.Sequence));
    }
}
