using Honk.Game.Core;
using Honk.Platform.Ads;

namespace Honk.Game.Services;

/// <summary>
/// The app-open ad: loaded once, when the network is ready, and shown over the splash when it has
/// loaded. Its loading, its failure and its closing are told to the splash as bus events; the splash
/// waits while one may still come.
/// </summary>
public sealed partial class AdsManagerWrapper
{
    private AppOpenStage appOpen;

    private enum AppOpenStage
    {
        Waiting,
        Loading,
        Ready,
        Showing,
        Over,
    }

    /// <summary>Whether an app-open ad may still come for the splash to wait for.</summary>
    public bool IsAppOpenExpected => Ads is not null && IsRemoteAdsEnabled && !InitFailed && appOpen != AppOpenStage.Over;

    /// <summary>Whether the app-open ad is on screen.</summary>
    public bool IsAppOpenShowing => appOpen == AppOpenStage.Showing && Ads?.Screen is { Unit.Format: AdFormat.AppOpen };

    public bool IsAppOpenAvailable() => CanShow && appOpen == AppOpenStage.Ready && Ads!.IsReady(AppOpenUnit);

    /// <summary>Shows the app-open ad when it has loaded; false otherwise (so the splash moves on).</summary>
    public bool ShowAppOpen()
    {
        if (!IsAppOpenAvailable() || !Ads!.Show(AppOpenUnit))
        {
            appOpen = AppOpenStage.Over;
            return false;
        }

        appOpen = AppOpenStage.Showing;
        Shown.Raise(AdPlacement.AppOpen);
        return true;
    }

    private void OnLoaded(AdUnit unit)
    {
        if (unit == AppOpenUnit && appOpen == AppOpenStage.Loading)
        {
            appOpen = AppOpenStage.Ready;
            EventManager.OnAppOpenLoaded.Raise();
        }
    }

    private void OnLoadFailed(AdUnit unit, AdLoadError error)
    {
        if (unit == AppOpenUnit && appOpen == AppOpenStage.Loading)
        {
            appOpen = AppOpenStage.Over;
            EventManager.OnAppOpenLoadFailed.Raise();
        }
    }
}
