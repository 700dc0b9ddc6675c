using Honk.Platform.Ads;
using Honk.Platform.Analytics;
using Honk.Platform.Attribution;

namespace Honk.Game.Services;

/// <summary>The banner, the gap between ads, and the reports every paid impression makes.</summary>
public sealed partial class AdsManagerWrapper
{
    /// <summary>The gap <see cref="IsDelayCompleteForAds"/> asks for between ads.</summary>
    public static readonly TimeSpan AdsGap = TimeSpan.FromSeconds(30);

    /// <summary>The start of the current gap (UTC); the earliest date until the first ask, so that one answers yes.</summary>
    public DateTimeOffset Time1ForAds { get; private set; } = DateTimeOffset.MinValue;

    /// <summary>Whether more than <see cref="AdsGap"/> has passed on the UTC clock since the gap began; yes starts a new gap. The placement strategy does not ask it.</summary>
    public bool IsDelayCompleteForAds()
    {
        if (Runtime.Clock.GetUtcNow() - Time1ForAds > AdsGap)
        {
            SetTime1ForAds();
            return true;
        }

        return false;
    }

    public void SetTime1ForAds() => Time1ForAds = Runtime.Clock.GetUtcNow();

    /// <summary>
    /// The one banner, in its band at the bottom of the window; showing it again changes nothing. Asked
    /// for before the network is ready (the menu asks a second after it opens), it shows once it is.
    /// </summary>
    public void ShowSmartBanner()
    {
        if (Ads is null || !IsRemoteAdsEnabled)
        {
            return;
        }

        bannerWanted = true;
        if (InitSucceeded)
        {
            Ads.ShowBanner(BannerUnit);
        }
    }

    /// <summary>Takes the banner down; always allowed, also while ads are off.</summary>
    public void HideBanner()
    {
        bannerWanted = false;
        Ads?.HideBanner();
    }

    /// <summary>
    /// One paid impression of any format: "ad_impression" to the secondary analytics service and a
    /// revenue report to the attribution service; for interstitials and rewarded videos also the
    /// primary service's ad records. Without the player's consent the services record none of it.
    /// </summary>
    private void OnAdRevenuePaidEvent(AdUnit unit, AdImpression impression)
    {
        var settings = GameServices.Of(Runtime).Settings;
        var provider = settings.Ads.ProviderName;
        EventAnalytics.Instance.LogEvent("ad_impression", [
            AnalyticsParameter.Text("ad_platform", provider),
            AnalyticsParameter.Text("ad_source", impression.NetworkName),
            AnalyticsParameter.Text("ad_unit_name", unit.Id),
            AnalyticsParameter.Text("ad_format", impression.FormatName),
            AnalyticsParameter.Number("value", impression.Revenue),
            AnalyticsParameter.Text("currency", "USD"),
        ]);

        // Only the game's own facts go into the report; the stand-in adds (and labels) the fixed
        // extras such reports used to carry, so nothing fixed like that reaches a real service.
        GameServices.Of(Runtime).Attribution?.ReportRevenue(new RevenueReport(provider, settings.Attribution.MediationNetworkId, impression.Revenue, "USD", [
            AnalyticsParameter.Text("ad_unit", unit.Id),
            AnalyticsParameter.Text("ad_type", impression.FormatName),
        ]));

        if (unit.Format is AdFormat.Interstitial or AdFormat.Rewarded)
        {
            var kind = unit.Format == AdFormat.Interstitial ? AdEventKind.Interstitial : AdEventKind.Reward;
            var analytics = AnalyticsController.Instance;
            analytics.LogAdsAnaytics(kind, impression);
            analytics.LogAdsType(kind, impression);
        }
    }
}
