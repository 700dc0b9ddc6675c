namespace Honk.Game.Services;

/// <summary>
/// The game's one door to advertisements. Until an ad service is connected every ad reports
/// itself unavailable, which the game answers with its "not available" notifications.
/// </summary>
public static class AdsCallingManager
{
    public static bool IsRewardedVideoAvailable() => false;

    /// <summary>Whether an app-open ad may still arrive for the splash to wait for; without an ad service none ever will.</summary>
    public static bool IsAppOpenExpected() => false;

    /// <summary>Whether an app-open ad is on screen now.</summary>
    public static bool IsAppOpenShowing() => false;

    /// <summary>Shows the loaded app-open ad; false when it cannot be shown, so the splash moves on.</summary>
    public static bool ShowAppOpenAd() => false;

    /// <summary>Asks for the banner along the bottom of the menu; nothing shows while no ad service is connected.</summary>
    public static void ShowAdaptiveBanner()
    {
    }

    /// <summary>Shows a rewarded video and runs the reward once it has been earned; nothing happens while no video is available.</summary>
    public static void ShowRewardedVideo(Action onRewarded)
    {
        ArgumentNullException.ThrowIfNull(onRewarded);
    }
}
