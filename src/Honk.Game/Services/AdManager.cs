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
/// A level's result is reported to analytics when the level ends, with or without an ad. The
/// "SHOWING AD…" countdown runs only when an interstitial can show, and the interstitial is asked
/// for four seconds later, when availability is checked again. Its closing may open the rate
/// prompt, judged by the level that was completed — frozen at its end, so a NEXT or Replay pressed
/// meanwhile does not lend it the next level's number — and skipped if the scene has gone.
/// </para>
/// </summary>
public sealed class AdManager : Component
{
    public const float LevelCompleteAdDelaySeconds = 4f;
    public const float PauseAdDelaySeconds = 1f;

    /// <summary>The scene's controller: the rate prompt and the interface the strategy works with.</summary>
    public GameManager? Game { get; set; }

    private readonly Action showInterstitial;
    private readonly Action levelFailInterstitialAction;
    private int firstAd;
    private int levelCompleteAdFrequency;
    private int firstAdCounter;
    private int adCounter;

    public AdManager()
    {
        showInterstitial = ShowInterstitial;
        levelFailInterstitialAction = LevelFailInterstitialAction;
    }

    public int FirstAd => firstAd;

    public int LevelCompleteAdFrequency => levelCompleteAdFrequency;

    protected override void OnEnable()
    {
        Listen(EventManager.OnLevelComplete, OnLevelComplete);
        Listen(EventManager.OnLevelFail, OnLevelFail);
        Listen(EventManager.OnLevelPause, OnLevelPause);
    }

    protected override void OnFirstRun()
    {
        var strategy = GlobalDataManager.Instance.LevelBasedAdStrategy;
        firstAd = strategy.FirstAdAfterLevel;
        levelCompleteAdFrequency = strategy.SubsequentLevelCompleteAdFrequency;
    }

    public void OnLevelComplete()
    {
        AnalyticsController.InvokeLogLevelCompleteAnalytics();
        if (!PicksThisCompletion())
        {
            return;
        }

        if (!AdsCallingManager.IsInterstitialAvailable())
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
        ShowLevelFailInterstitial();
    }

    public void OnLevelPause() => Invoke(showInterstitial, PauseAdDelaySeconds);

    /// <summary>The level-complete interstitial; its closing considers the rate prompt for the completed level.</summary>
    public void ShowLevelCompleteInterstitial(int completedLevelNumber)
        => AdsCallingManager.ShowInterstitial(() => LevelCompleteInterstitialAction(completedLevelNumber), this);

    public void ShowLevelFailInterstitial() => AdsCallingManager.ShowInterstitial(levelFailInterstitialAction, this);

    /// <summary>An interstitial with nothing to do when it closes (the pause ad).</summary>
    public void ShowInterstitial() => AdsCallingManager.ShowInterstitial(null);

    public void LevelCompleteInterstitialAction(int completedLevelNumber) => Game?.CheckForRateUs(completedLevelNumber);

    /// <summary>The failure was logged when it happened; its interstitial's closing has nothing left to do.</summary>
    public void LevelFailInterstitialAction()
    {
    }

    public static bool IsRewardedVideoAvailable() => AdsCallingManager.IsRewardedVideoAvailable();

    public void ShowRewardedVideo(Action rewardAction) => AdsCallingManager.ShowRewardedVideo(rewardAction, this);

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
