/*
 * Puts loaded ads on screen and takes them down again. Show uses up a ready slot, records the ad
 * in showing and schedules OnPlayedToEnd for its length; Close or the automatic close then goes
 * through TakeDown, which clears showing and has Hidden raised. The banner keeps its own state
 * beside this: bannerWanted is what the caller asked for, BannerOnScreen is what is up, and the
 * load callbacks bring the second in line with the first.
 */
namespace Honk.Platform.Ads;

/// <summary>The full-screen ad on screen and the banner.</summary>
public sealed partial class LocalAdMediation
{
    private readonly Services.RetryBackoff bannerBackoff;
    private ShowingAd? showing;
    private AdUnit bannerUnit;
    private bool bannerWanted;

    public bool BannerOnScreen { get; private set; }

    public AdScreen? Screen
    {
        get
        {
            if (showing is null)
            {
                return null;
            }

            var now = loop.Now;
            var shown = now - showing.ShownAt;
            if (showing.Unit.Format == AdFormat.Rewarded)
            {
                // An earned reward pins the time left to 0; before that, a 30-second video shown
                // 12 seconds ago has 18 left.
                var left = showing.RewardEarned ? 0 : Math.Max(0, showing.EndsAt - now);
                return new AdScreen(showing.Unit, shown, left, CanClose: true, showing.RewardEarned, showing.Personalized);
            }

            // The close button depends on the clock alone: shown at 100 with a length of 5, the ad
            // cannot be closed at 104 and can at 105.
            return new AdScreen(showing.Unit, shown, Math.Max(0, showing.EndsAt - now), now >= showing.EndsAt, RewardEarned: false, showing.Personalized);
        }
    }

    public bool Show(AdUnit unit)
    {
        if (!unit.IsFullScreen || !IsReady(unit))
        {
            return false;
        }

        // The ad is spent here, so the unit needs another Load before IsReady can be true for it
        // again.
        slots[unit].Ready = false;
        var length = unit.Format switch
        {
            AdFormat.Rewarded => settings.RewardedSeconds,
            AdFormat.AppOpen => settings.AppOpenCloseAfterSeconds,
            _ => settings.InterstitialCloseAfterSeconds,
        };
        var ad = new ShowingAd(unit, loop.Now, loop.Now + length, AdsPersonalized);
        showing = ad;
        // Built before the callback runs, so it carries the consent that held at the moment of
        // showing.
        var impression = Impression(unit);
        loop.Schedule(0, () =>
        {
            Shown.Raise(unit);
            RevenuePaid.Raise(unit, impression);
        });
        loop.Schedule(length, () => OnPlayedToEnd(ad));
        return true;
    }

    public bool Close()
    {
        if (Screen is not { CanClose: true } screen)
        {
            return false;
        }

        TakeDown(screen.ClosingForfeitsReward ? AdOutcome.ClosedEarly : AdOutcome.Finished);
        return true;
    }

    public void ShowBanner(AdUnit unit)
    {
        if (unit.Format != AdFormat.Banner)
        {
            throw new ArgumentException("A banner needs a banner unit.", nameof(unit));
        }

        if (!IsInitialized)
        {
            loop.Schedule(0, () => LoadFailed.Raise(unit, AdLoadError.NotInitialized));
            return;
        }

        // Also covers a banner still loading or waiting for its retry, so repeated calls start no
        // second load.
        if (bannerWanted && bannerUnit == unit)
        {
            return;
        }

        // Must come before bannerUnit is overwritten, because HideBanner reports the old unit as
        // hidden.
        if (BannerOnScreen)
        {
            HideBanner();
        }

        bannerUnit = unit;
        bannerWanted = true;
        if (IsReady(unit))
        {
            PutBannerOnScreen();
        }
        else
        {
            Load(unit);
        }
    }

    public void HideBanner()
    {
        bannerWanted = false;
        if (!BannerOnScreen)
        {
            return;
        }

        BannerOnScreen = false;
        // Copied because ShowBanner may set another unit before the callback runs.
        var unit = bannerUnit;
        loop.Schedule(0, () => Hidden.Raise(unit, AdOutcome.Finished));
    }

    private void OnPlayedToEnd(ShowingAd ad)
    {
        // Compares the object, not the unit: if the ad was closed and the same unit shown again,
        // the first showing's timer must not reward or close the second.
        if (showing != ad)
        {
            return;
        }

        if (ad.Unit.Format == AdFormat.Rewarded)
        {
            // Set before the signal, so a handler that reads Screen already sees the reward as
            // earned.
            ad.RewardEarned = true;
            RewardEarned.Raise(ad.Unit);
        }

        if (settings.CloseAutomatically)
        {
            TakeDown(AdOutcome.Finished);
        }
    }

    /// <summary>
    /// Needs an ad in showing. Clearing it at once lets another loaded full-screen unit count as
    /// ready even before Hidden is raised.
    /// </summary>
    private void TakeDown(AdOutcome outcome)
    {
        var unit = showing!.Unit;
        showing = null;
        loop.Schedule(0, () => Hidden.Raise(unit, outcome));
    }

    private void OnBannerLoaded(AdUnit unit)
    {
        if (bannerWanted && unit == bannerUnit && !BannerOnScreen)
        {
            bannerBackoff.Reset();
            PutBannerOnScreen();
        }
    }

    private void OnBannerLoadFailed(AdUnit unit)
    {
        if (bannerWanted && unit == bannerUnit)
        {
            // A banner keeps trying by itself, as a banner view does, but no faster than the back-off allows.
            loop.Schedule(bannerBackoff.NextWait(), () =>
            {
                // Checked again after the wait, since the banner may have been hidden, swapped or
                // shown meanwhile.
                if (bannerWanted && unit == bannerUnit && !BannerOnScreen)
                {
                    Load(unit);
                }
            });
        }
    }

    /// <summary>
    /// Needs a ready slot for bannerUnit; both callers reach this only once the unit is loaded.
    /// </summary>
    private void PutBannerOnScreen()
    {
        slots[bannerUnit].Ready = false;
        BannerOnScreen = true;
        var unit = bannerUnit;
        var impression = Impression(unit);
        loop.Schedule(0, () =>
        {
            Shown.Raise(unit);
            RevenuePaid.Raise(unit, impression);
        });
    }

    private sealed class ShowingAd(AdUnit unit, double shownAt, double endsAt, bool personalized)
    {
        public AdUnit Unit { get; } = unit;

        public double ShownAt { get; } = shownAt;

        /// <summary>When the close button appears (interstitial, app-open) or the video has played (rewarded).</summary>
        public double EndsAt { get; } = endsAt;

        public bool Personalized { get; } = personalized;

        public bool RewardEarned { get; set; }
    }
}
