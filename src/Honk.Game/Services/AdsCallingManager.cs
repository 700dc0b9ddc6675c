namespace Honk.Game.Services;

/// <summary>
/// The game's one door to advertisements. Until an ad service is connected every ad reports
/// itself unavailable, which the game answers with its "not available" notifications.
/// </summary>
public static class AdsCallingManager
{
    public static bool IsRewardedVideoAvailable() => false;

    /// <summary>Shows a rewarded video and runs the reward once it has been earned; nothing happens while no video is available.</summary>
    public static void ShowRewardedVideo(Action onRewarded)
    {
        ArgumentNullException.ThrowIfNull(onRewarded);
    }
}
