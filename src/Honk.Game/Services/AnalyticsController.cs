using System.Globalization;
using Honk.Engine;
using Honk.Engine.Events;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Platform.Ads;
using Honk.Platform.Analytics;

namespace Honk.Game.Services;

/// <summary>
/// The game's client of the primary analytics service: level starts and results with the level's
/// ad counts, every paid interstitial and rewarded impression, and level progression. It keeps the
/// screen the player is on, which ad reports name as their location.
/// <para>
/// A level's result is logged once, when the level ends, whether or not an interstitial follows
/// (an interstitial shown for the result comes after it and is not in its counts); "time" is the
/// whole seconds of game time from the level's start, halves to the even neighbour. Each paid
/// impression sends one ad event. Events given before the service has initialised are held by it
/// (a bounded queue) and recorded once it has; without the player's consent nothing is recorded.
/// </para>
/// </summary>
public sealed class AnalyticsController : Singleton<AnalyticsController>
{
    private int interstitialAds;
    private int rewardedAds;

    /// <summary>Raised to log the level-complete records (<see cref="InvokeLogLevelCompleteAnalytics"/>).</summary>
    public static Signal OnLogLevelCompleteAnalytics => RuntimeLocal<Requests>.Value.Complete;

    /// <summary>Raised to log the level-fail records (<see cref="InvokeLogLevelFailAnalytics"/>).</summary>
    public static Signal OnLogLevelFailAnalytics => RuntimeLocal<Requests>.Value.Fail;

    public CurrentScreen CurrentOpenedScreen { get; set; } = CurrentScreen.MainMenu;

    /// <summary>The level number taken at the last level start.</summary>
    public int CurrentLevelNo { get; set; }

    /// <summary>Game-clock seconds at the last level start.</summary>
    public double LevelTime { get; set; }

    /// <summary>Paid interstitial impressions since the last level start.</summary>
    public int InterstitialAds => interstitialAds;

    /// <summary>Paid rewarded impressions since the last level start.</summary>
    public int RewardedAds => rewardedAds;

    private IPrimaryAnalytics? Primary => GameServices.Of(Runtime).PrimaryAnalytics;

    public static void InvokeLogLevelCompleteAnalytics() => OnLogLevelCompleteAnalytics.Raise();

    public static void InvokeLogLevelFailAnalytics() => OnLogLevelFailAnalytics.Raise();

    protected override void OnEnable()
    {
        Listen(EventManager.OnLevelStart, OnLevelStart);
        Listen(OnLogLevelCompleteAnalytics, LogLevelCompleteAnalytics);
        Listen(OnLogLevelFailAnalytics, LogLevelFailAnalytics);
    }

    protected override void OnFirstRun() => Primary?.Initialize();

    public void OnLevelStart(Level level)
    {
        // A side play (a level being made, the day's level) is no level of the game's progression.
        if (SidePlays.IsOn)
        {
            return;
        }

        interstitialAds = 0;
        rewardedAds = 0;
        CurrentLevelNo = GlobalDataManager.Instance.CurrentLevel;
        LevelTime = Time.Time;
        LevelStartEvent();
        ProgressionEventLevelStart();
    }

    public void LogLevelCompleteAnalytics()
    {
        if (SidePlays.IsOn)
        {
            return;
        }

        LogTotalAdsEvent();
        LevelCompleteEvent();
        ProgressionEventLevelEnd();
    }

    public void LogLevelFailAnalytics()
    {
        if (SidePlays.IsOn)
        {
            return;
        }

        LogTotalAdsEvent();
        LevelFailEvent();
        ProgressionEventLevelFail();
    }

    /// <summary>A paid interstitial or rewarded impression: counted for the level, one ad event, and its detail.</summary>
    public void LogAdsAnaytics(AdEventKind adTypes, AdImpression impressionData)
    {
        if (Primary is not { } primary)
        {
            return;
        }

        var location = CurrentOpenedScreen.ToString();
        AdWatched(adTypes);
        primary.LogAdEvent(adTypes.ToString(), impressionData.NetworkName, impressionData.Unit.Id, location, impressionData.Revenue);
        if (adTypes is AdEventKind.Interstitial or AdEventKind.Reward)
        {
            primary.LogCustomEvent(AnalyticsKeys.LevelAdDetail, AdParameters(adTypes, impressionData, location));
        }
    }

    /// <summary>The impression's kind event ("InterstialAd" or "RewardedAd"); the ad event itself was sent once, by <see cref="LogAdsAnaytics"/>.</summary>
    public void LogAdsType(AdEventKind adTypes, AdImpression impressionData)
    {
        if (Primary is not { } primary)
        {
            return;
        }

        var name = adTypes switch
        {
            AdEventKind.Reward => AnalyticsKeys.RewardedAd,
            AdEventKind.Interstitial => AnalyticsKeys.InterstitialAd,
            _ => null,
        };
        if (name is not null)
        {
            primary.LogCustomEvent(name, AdParameters(adTypes, impressionData, CurrentOpenedScreen.ToString()));
        }
    }

    /// <summary>Whole seconds of game time since the level started, halves going to the even neighbour (2.5 gives 2).</summary>
    public string GetCompletionTime()
        => Math.Round(Time.Time - LevelTime, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);

    public void TutorialStepComplete(int stepId)
        => Primary?.LogCustomEvent(AnalyticsKeys.TutorialStepComplete, [AnalyticsParameter.Text("step_id", Text(stepId + 1))]);

    public void ResetAds()
    {
        interstitialAds = 0;
        rewardedAds = 0;
    }

    public void AdWatched(AdEventKind adTypes)
    {
        if (adTypes == AdEventKind.Reward)
        {
            rewardedAds++;
        }
        else if (adTypes == AdEventKind.Interstitial)
        {
            interstitialAds++;
        }
    }

    private void LevelStartEvent() => Primary?.LogCustomEvent(AnalyticsKeys.LevelStart, [
        AnalyticsParameter.Text(AnalyticsKeys.LevelId, Text(CurrentLevelNo)),
        AnalyticsParameter.Text(AnalyticsKeys.Environment, "LVL"),
    ]);

    private void ProgressionEventLevelStart() => Primary?.LogProgressionEvent(ProgressionStatus.Start, "Levels", Text(CurrentLevelNo));

    private void LogTotalAdsEvent() => Primary?.LogCustomEvent(AnalyticsKeys.LevelAd, [
        AnalyticsParameter.Text(AnalyticsKeys.LevelId, Text(CurrentLevelNo)),
        AnalyticsParameter.Text("total_ads", Text(interstitialAds + rewardedAds)),
        AnalyticsParameter.Text("rewarded", Text(rewardedAds)),
        AnalyticsParameter.Text("interstitial", Text(interstitialAds)),
        AnalyticsParameter.Text(AnalyticsKeys.Environment, "LVL"),
    ]);

    private void LevelCompleteEvent() => LevelResultEvent(AnalyticsKeys.LevelComplete);

    private void LevelFailEvent() => LevelResultEvent(AnalyticsKeys.LevelFail);

    private void LevelResultEvent(string name) => Primary?.LogCustomEvent(name, [
        AnalyticsParameter.Text(AnalyticsKeys.LevelId, Text(CurrentLevelNo)),
        AnalyticsParameter.Text(AnalyticsKeys.Environment, "LVL"),
        AnalyticsParameter.Text(AnalyticsKeys.Time, GetCompletionTime()),
    ]);

    private void ProgressionEventLevelEnd() => Primary?.LogProgressionEvent(ProgressionStatus.Complete, "Levels", Text(CurrentLevelNo));

    private void ProgressionEventLevelFail() => Primary?.LogProgressionEvent(ProgressionStatus.Fail, "Levels", Text(CurrentLevelNo));

    private AnalyticsParameter[] AdParameters(AdEventKind adTypes, AdImpression impression, string location) =>
    [
        AnalyticsParameter.Text("ad_type", adTypes.ToString()),
        AnalyticsParameter.Text("network_name", impression.NetworkName),
        AnalyticsParameter.Text("ad_unit_name", impression.Unit.Id),
        AnalyticsParameter.Text("location", location),
        AnalyticsParameter.Text(AnalyticsKeys.Environment, "LVL"),
        AnalyticsParameter.Text(AnalyticsKeys.LevelId, LevelText()),
    ];

    /// <summary>The level an ad belongs to: the level in play, the unlocked levels in the menu, "0" elsewhere.</summary>
    private string LevelText()
    {
        var store = GlobalDataManager.Instance;
        return store.CurrentScene switch
        {
            SceneKeys.Gameplay => Text(CurrentLevelNo),
            SceneKeys.MainMenu => Text(store.UnlockedLevels),
            _ => "0",
        };
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    private sealed class Requests
    {
        public readonly Signal Complete = new();
        public readonly Signal Fail = new();
    }
}
