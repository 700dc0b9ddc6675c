using Honk.Engine.Events;
using Honk.Engine.Scenes;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Platform.Ads;

namespace Honk.Game.Services;

/// <summary>
/// The one component that drives the ad network, for the whole run. Game code reaches it through
/// <see cref="AdsCallingManager"/>. It starts the network once the player's consent is settled (it
/// tells the network the real answer, never "consented" before there is one), keeps one
/// interstitial and one rewarded ad loaded (a failed load is tried again after a back-off that
/// doubles up to its cap), loads the app-open ad once, shows ads on request and hands rewards and
/// interstitial closings back to the game on its own frame step, never inside the network's
/// callback. It remembers when the last full-screen ad (app-open, interstitial or rewarded) closed,
/// on the service loop's clock, so the strategy can keep a gap after it, and says which ad it showed
/// (<see cref="Shown"/>).
/// <para>
/// A request while ads are off, before the network is ready, with no ad ready, or while another ad
/// is on screen (a pause ad over a completion ad, a double press) is refused and its action
/// dropped. A stored action runs at most once: two reward callbacks before the next step run it
/// once, a rewarded video closed before its end drops it, and an action tied to a scene that has
/// gone is skipped (with one log line).
/// </para>
/// </summary>
public sealed partial class AdsManagerWrapper : Singleton<AdsManagerWrapper>
{
    private AdReloader? interstitials;
    private AdReloader? rewardedVideos;
    private PendingAction reward;
    private PendingAction interstitialClosed;
    private bool isRewarded;
    private bool isInterstitialClosed;
    private bool initializeCalled;
    private bool bannerWanted;
    private double? lastFullScreenClosed;

    public AdUnit InterstitialUnit { get; private set; }

    public AdUnit RewardedUnit { get; private set; }

    public AdUnit BannerUnit { get; private set; }

    public AdUnit AppOpenUnit { get; private set; }

    /// <summary>The network reported its initialization.</summary>
    public bool InitSucceeded { get; private set; }

    /// <summary>The network said it could not initialize; nothing retries in this run.</summary>
    public bool InitFailed { get; private set; }

    /// <summary>The remote switch: false turns every show off and hides the banner.</summary>
    public bool IsRemoteAdsEnabled { get; private set; } = true;

    /// <summary>Raised as a full-screen ad goes on screen, with what it is for.</summary>
    public Signal<AdPlacement> Shown { get; } = new();

    /// <summary>The failed loads of the kept interstitial and rewarded units since their last success.</summary>
    public (int Interstitial, int Rewarded) LoadFailures => (interstitials?.Failures ?? 0, rewardedVideos?.Failures ?? 0);

    private IAdMediation? Ads => GameServices.Of(Runtime).Ads;

    protected override void OnEnable()
    {
        Listen(RemoteTuningController.OnRemoteDataFetched, FetchRemoteData);
        if (Ads is not { } ads)
        {
            return;
        }

        var units = GameServices.Of(Runtime).Settings.Ads;
        InterstitialUnit = units.UnitFor(AdFormat.Interstitial);
        RewardedUnit = units.UnitFor(AdFormat.Rewarded);
        BannerUnit = units.UnitFor(AdFormat.Banner);
        AppOpenUnit = units.UnitFor(AdFormat.AppOpen);
        Listen(ads.Initialized, OnSdkInitialized);
        Listen(ads.InitializationFailed, OnSdkInitializationFailed);
        Listen(ads.Loaded, OnLoaded);
        Listen(ads.LoadFailed, OnLoadFailed);
        Listen(ads.Hidden, OnHidden);
        Listen(ads.RewardEarned, OnRewardedAdReceivedRewardEvent);
        Listen(ads.RevenuePaid, OnAdRevenuePaidEvent);
    }

    protected override void OnDestroy()
    {
        interstitials?.Dispose();
        rewardedVideos?.Dispose();
    }

    /// <summary>The ads remote tuning allows: on exactly when the store's EnableAds is 1; off also takes the banner down.</summary>
    public void FetchRemoteData()
    {
        IsRemoteAdsEnabled = GlobalDataManager.Instance.AdStrategyData.EnableAds == 1;
        if (!IsRemoteAdsEnabled)
        {
            HideBanner();
        }
    }

    public bool IsInterstitialAvailable() => CanShow && Ads!.IsReady(InterstitialUnit);

    public bool IsRewardedVideoAvailable() => CanShow && Ads!.IsReady(RewardedUnit);


    /// <summary>Whether at least <paramref name="seconds"/> have passed since the last full-screen ad closed (always, before the first, and for a gap of 0).</summary>
    public bool IsGapOver(double seconds)
        => seconds <= 0 || lastFullScreenClosed is not { } closed || GameServices.Of(Runtime).Loop is not { } loop || loop.Now - closed >= seconds;

    /// <summary>Shows the interstitial; <paramref name="onClosed"/> runs once it has closed, unless <paramref name="scope"/> has gone by then. False when it was refused.</summary>
    public bool ShowInterstitial(Action? onClosed, Component? scope = null, AdPlacement placement = AdPlacement.Pause)
    {
        if (!CanShow)
        {
            return false;
        }

        if (!Ads!.IsReady(InterstitialUnit))
        {
            interstitials?.LoadNow();
            return false;
        }

        if (!Ads.Show(InterstitialUnit))
        {
            return false;
        }

        interstitialClosed = new PendingAction(onClosed, scope);
        Shown.Raise(placement);
        return true;
    }

    /// <summary>Shows a rewarded video; <paramref name="onRewarded"/> runs once it has played to its end, unless <paramref name="scope"/> has gone by then. False when it was refused.</summary>
    public bool ShowRewardedVideo(Action onRewarded, Component? scope = null)
    {
        ArgumentNullException.ThrowIfNull(onRewarded);
        if (!CanShow)
        {
            return false;
        }

        if (!Ads!.IsReady(RewardedUnit))
        {
            rewardedVideos?.LoadNow();
            return false;
        }

        if (!Ads.Show(RewardedUnit))
        {
            return false;
        }

        reward = new PendingAction(onRewarded, scope);
        Shown.Raise(AdPlacement.Rewarded);
        return true;
    }

    /// <summary>
    /// The step that hands the network's answers to the game: a reward, then an interstitial's
    /// closing, each at most once. Before that, it starts the network once the player's consent is
    /// settled.
    /// </summary>
    protected override void OnFrame()
    {
        if (!initializeCalled && GameServices.Of(Runtime).Consent is { MustAsk: false })
        {
            Initialize();
        }

        if (isRewarded)
        {
            isRewarded = false;
            Run(ref reward, "reward");
        }

        if (isInterstitialClosed)
        {
            isInterstitialClosed = false;
            Run(ref interstitialClosed, "interstitial closing");
        }
    }

    private bool CanShow => InitSucceeded && IsRemoteAdsEnabled && Ads is not null;

    private void Initialize()
    {
        initializeCalled = true;
        var services = GameServices.Of(Runtime);
        var ads = services.Ads!;
        if (services.Consent is { } consent)
        {
            ads.SetConsent(consent.State);
        }

        ads.Initialize();
    }

    private void OnSdkInitialized()
    {
        InitSucceeded = true;
        var services = GameServices.Of(Runtime);
        var ads = services.Ads!;
        var backoff = services.Settings.Ads;
        interstitials ??= new AdReloader(ads, InterstitialUnit, services.Loop!, new Platform.Services.RetryBackoff(backoff.RetryFirstSeconds, backoff.RetryMaxSeconds));
        rewardedVideos ??= new AdReloader(ads, RewardedUnit, services.Loop!, new Platform.Services.RetryBackoff(backoff.RetryFirstSeconds, backoff.RetryMaxSeconds));
        interstitials.Start();
        rewardedVideos.Start();
        if (appOpen == AppOpenStage.Waiting)
        {
            appOpen = AppOpenStage.Loading;
            ads.Load(AppOpenUnit);
        }

        if (bannerWanted && IsRemoteAdsEnabled)
        {
            ads.ShowBanner(BannerUnit);
        }
    }

    private void OnSdkInitializationFailed(string reason)
    {
        InitFailed = true;
        Runtime.Log.Warn($"Ads are off for this run: the ad network did not initialize ({reason}).");
        if (appOpen is AppOpenStage.Waiting or AppOpenStage.Loading)
        {
            appOpen = AppOpenStage.Over;
            EventManager.OnAppOpenLoadFailed.Raise();
        }
    }

    private void OnHidden(AdUnit unit, AdOutcome outcome)
    {
        if (unit.Format is AdFormat.Interstitial or AdFormat.Rewarded or AdFormat.AppOpen)
        {
            lastFullScreenClosed = GameServices.Of(Runtime).Loop?.Now;
        }

        if (unit == InterstitialUnit)
        {
            isInterstitialClosed = true;
        }
        else if (unit == RewardedUnit && outcome == AdOutcome.ClosedEarly)
        {
            // Closed before its end: nothing was earned, and the next video must not pay this one's action.
            reward = default;
            isRewarded = false;
        }
        else if (unit == AppOpenUnit && appOpen == AppOpenStage.Showing)
        {
            appOpen = AppOpenStage.Over;
            EventManager.OnAppOpenHidden.Raise();
        }
    }

    private void OnRewardedAdReceivedRewardEvent(AdUnit unit)
    {
        if (unit == RewardedUnit)
        {
            isRewarded = true;
        }
    }

    private void Run(ref PendingAction pending, string what)
    {
        var action = pending;
        pending = default;
        if (action.Action is null)
        {
            return;
        }

        if (action.HasScope && !action.Scope.Exists())
        {
            Runtime.Log.Info($"An ad's {what} came after its scene had gone; it was skipped.");
            return;
        }

        action.Action();
    }

    /// <summary>What to run when an ad has done its part, and the component whose scene it belongs to (none: it always runs).</summary>
    private readonly record struct PendingAction(Action? Action, Component? Scope)
    {
        public bool HasScope => Scope is not null;
    }
}
