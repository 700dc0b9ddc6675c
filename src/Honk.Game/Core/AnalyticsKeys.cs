namespace Honk.Game.Core;

/// <summary>The names of analytics events and parameters, sent to the analytics services exactly as they stand.</summary>
public static class AnalyticsKeys
{
    /// <summary>Parameter: the level number.</summary>
    public const string LevelId = "level_ID";

    /// <summary>Parameter: the time spent in a level.</summary>
    public const string Time = "time";

    public const string Environment = "environment";

    public const string LevelStart = "level_start";

    public const string LevelComplete = "level_complete";

    public const string LevelFail = "level_fail";

    /// <summary>Reserved for a pause; nothing sends it.</summary>
    public const string LevelPause = "level_pause";

    /// <summary>Reserved for a resume; nothing sends it.</summary>
    public const string LevelResume = "level_resume";

    /// <summary>Event: the details of one shown ad.</summary>
    public const string LevelAdDetail = "level_ad_detail";

    /// <summary>Event: the ad totals of a level.</summary>
    public const string LevelAd = "level_ad";

    public const string TutorialStepComplete = "tutorial_step_complete";

    public const string RewardedAd = "RewardedAd";

    /// <summary>Event: an interstitial was shown (the services know it under this spelling).</summary>
    public const string InterstitialAd = "InterstialAd";
}
