using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Progress;

namespace Honk.Game.Services;

/// <summary>
/// When the gameplay scene shows an interstitial: after some level completions (the
/// <see cref="LevelBasedAdStrategy.FirstAdAfterLevel"/>-th since the scene loaded, then every
/// <see cref="LevelBasedAdStrategy.SubsequentLevelCompleteAdFrequency"/>-th), at once after every
/// failure, and one second after every pause. A frequency of 0 never matches again and a negative
/// one counts as its size. The strategy is copied when the scene starts, so remote tuning applies
/// from the next load of the scene.
/// <para>
/// Two things hold back an interstitial the cadence asks for: it shows only when the last
/// full-screen ad of any kind closed at least <see cref="AdStrategyData.MinSecondsBetweenInterstitials"/>
/// ago (0 asks for no gap), and never while a level teaches its tutorial. A pause the player did not
/// ask for (the window lost focus) asks for none, and neither does one the player has left again
/// before its second was up. The counters count every completion all the same.
/// </para>
/// <para>
/// A level's result is reported to analytics when the level ends, with or without an ad. The
/// "SHOWING AD…" countdown runs only when an interstitial can show, and the interstitial is asked
/// for four seconds later, when availability and the gap are checked again. Its closing may open the
/// rate prompt, judged by the level that was completed — frozen at its end, so a NEXT or Replay
/// pressed meanwhile does not lend it the next level's number — and skipped if the scene has gone.
/// </para>
/// </summary>
public sealed class AdManager : Component
{
    public const float LevelCompleteAdDelaySeconds = 4f;
    public const float PauseAdDelaySeconds = 1f;

    /// <summary>The scene's controller: the rate prompt and the interface the strategy works with.</summary>
    public GameManager? Game { get; set; }

    private readonly Action showPauseInterstitial;
    private readonly Action levelFailInterstitialAction;
    private int firstAd;
    private int levelCompleteAdFrequency;
    private int firstAdCounter;
    private int adCounter;
    private int secondsBetweenInterstitials = AdStrategyData.DefaultSecondsBetweenInterstitials;

    public AdManager()
    {
        showPauseInterstitial = ShowPauseInterstitial;
        levelFailInterstitialAction = LevelFailInterstitialAction;
    }

    public int FirstAd => firstAd;

    public int LevelCompleteAdFrequency => levelCompleteAdFrequency;

    /// <summary>The gap this scene keeps after a full-screen ad, in seconds.</summary>
    public int SecondsBetweenInterstitials => secondsBetweenInterstitials;

    protected override void OnEnable()
    {
        Listen(EventManager.OnLevelComplete, OnLevelComplete);
        Listen(EventManager.OnLevelFail, OnLevelFail);
        Listen(EventManager.OnLevelPause, OnLevelPause);
    }

    protected override void OnFirstRun()
    {
        var store = GlobalDataManager.Instance;
        var strategy = store.LevelBasedAdStrategy;
        firstAd = strategy.FirstAdAfterLevel;
        levelCompleteAdFrequency = strategy.SubsequentLevelCompleteAdFrequency;
        secondsBetweenInterstitials = Math.Max(0, store.AdStrategyData.MinSecondsBetweenInterstitials);
    }

    public void OnLevelComplete()
    {
        AnalyticsController.InvokeLogLevelCompleteAnalytics();
        if (!PicksThisCompletion() || !AdsCallingManager.IsInterstitialAvailable() || !MayShowNow())
        {
            return;
        }

        var levelNumber = Game?.RateusManager?.LevelNo ?? 0;
        Game?.UIManager?.StartAdWaitTimer();
        ScheduleLevelCompleteInterstitial(levelNumber);
    }

    public void OnLevelFail()
    {
        AnalyticsController.InvokeLogLevelFailAnalytics();
        if (MayShowNow())
        {
            ShowLevelFailInterstitial();
        }
    }

    public void OnLevelPause()
    {
        if (Game?.Navigation.LastPauseAsked != false)
        {
            Invoke(showPauseInterstitial, PauseAdDelaySeconds);
        }
    }

    /// <summary>The level-complete interstitial; its closing considers the rate prompt for the completed level.</summary>
    public void ShowLevelCompleteInterstitial(int completedLevelNumber)
    {
        if (MayShowNow())
        {
            AdsCallingManager.ShowInterstitial(() => LevelCompleteInterstitialAction(completedLevelNumber), this, AdPlacement.LevelComplete);
        }
    }

    public void ShowLevelFailInterstitial() => AdsCallingManager.ShowInterstitial(levelFailInterstitialAction, this, AdPlacement.LevelFail);

    /// <summary>An interstitial with nothing to do when it closes (the pause ad).</summary>
    public void ShowInterstitial() => AdsCallingManager.ShowInterstitial(null, null, AdPlacement.Pause);

    public void LevelCompleteInterstitialAction(int completedLevelNumber) => Game?.CheckForRateUs(completedLevelNumber);

    /// <summary>The failure was logged when it happened; its interstitial's closing has nothing left to do.</summary>
    public void LevelFailInterstitialAction()
    {
    }

    public static bool IsRewardedVideoAvailable() => AdsCallingManager.IsRewardedVideoAvailable();

    public void ShowRewardedVideo(Action rewardAction) => AdsCallingManager.ShowRewardedVideo(rewardAction, this);

    /// <summary>Whether an interstitial may show now: the gap since the last full-screen ad has passed, no tutorial is teaching, and the level is one of the game's (a level being tried in the editor, or the day's level, is never interrupted).</summary>
    public bool MayShowNow()
        => !SidePlays.IsOn && Game?.Level?.Tutorial is not { RunsThisPlay: true } && AdsCallingManager.IsGapOver(secondsBetweenInterstitials);

    /// <summary>The pause's interstitial, a second after the pause, when the gap allows and the game is still paused (a player back within the second gets none).</summary>
    private void ShowPauseInterstitial()
    {
        if (Game?.IsPaused != false && MayShowNow())
        {
            ShowInterstitial();
        }
    }

    /// <summary>The completion's interstitial, four seconds on; its own method, so that a completion without an ad makes no closure.</summary>
    private void ScheduleLevelCompleteInterstitial(int levelNumber) => Invoke(() => ShowLevelCompleteInterstitial(levelNumber), LevelCompleteAdDelaySeconds);

    /// <summary>Counts a completion and tells whether it gets an interstitial.</summary>
    private bool PicksThisCompletion()
    {
        if (firstAdCounter == firstAd)
        {
            adCounter++;

            // The remainder of truncating division: 0 never matches, a negative frequency acts as its size.
            return levelCompleteAdFrequency != 0 && (long)adCounter % levelCompleteAdFrequency == 0;
        }

        firstAdCounter++;
        return firstAdCounter == firstAd;
    }
}
