using Honk.Engine.Scenes;

namespace Honk.Game.Services;

/// <summary>
/// The game's one door to advertisements: every operation forwards to the ad wrapper's single
/// instance and does nothing (or answers false) when there is none, as in headless play without an
/// ad service, where every video is "not available". The availability answers are the network's
/// real ready state.
/// </summary>
public static class AdsCallingManager
{
    private static AdsManagerWrapper? Wrapper => AdsManagerWrapper.Registered;

    public static bool IsRewardedVideoAvailable() => Wrapper?.IsRewardedVideoAvailable() ?? false;

    public static bool IsInterstitialAvailable() => Wrapper?.IsInterstitialAvailable() ?? false;

    public static bool IsAppOpenAvailable() => Wrapper?.IsAppOpenAvailable() ?? false;

    /// <summary>Whether an app-open ad may still arrive for the splash to wait for; without an ad service none ever will.</summary>
    public static bool IsAppOpenExpected() => Wrapper?.IsAppOpenExpected ?? false;

    /// <summary>Whether an app-open ad is on screen now.</summary>
    public static bool IsAppOpenShowing() => Wrapper?.IsAppOpenShowing ?? false;

    /// <summary>Shows the loaded app-open ad; false when it cannot be shown, so the splash moves on.</summary>
    public static bool ShowAppOpenAd() => Wrapper?.ShowAppOpen() ?? false;

    /// <summary>Asks for the banner in its band along the bottom; nothing shows while no ad service is connected.</summary>
    public static void ShowAdaptiveBanner() => Wrapper?.ShowSmartBanner();

    public static void HideAdaptiveBanner() => Wrapper?.HideBanner();

    /// <summary>
    /// Shows an interstitial for a <paramref name="placement"/> (by default the pause's, the one with
    /// nothing to do when it closes); <paramref name="onClosed"/> runs once after it closes, unless
    /// <paramref name="scope"/> has gone by then. False when none could show.
    /// </summary>
    public static bool ShowInterstitial(Action? onClosed, Component? scope = null, AdPlacement placement = AdPlacement.Pause)
        => Wrapper?.ShowInterstitial(onClosed, scope, placement) ?? false;

    /// <summary>Whether at least <paramref name="seconds"/> have passed since the last full-screen ad closed; always without an ad service.</summary>
    public static bool IsGapOver(double seconds) => Wrapper?.IsGapOver(seconds) ?? true;

    /// <summary>
    /// Shows a rewarded video and runs the reward once it has been watched to its end; closed early,
    /// nothing runs. A reward tied to a <paramref name="scope"/> is skipped if that scene has gone;
    /// one without (the shop's coins) is always paid. False when no video could show.
    /// </summary>
    public static bool ShowRewardedVideo(Action onRewarded, Component? scope = null)
    {
        ArgumentNullException.ThrowIfNull(onRewarded);
        return Wrapper?.ShowRewardedVideo(onRewarded, scope) ?? false;
    }
}
