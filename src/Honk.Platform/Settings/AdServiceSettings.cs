using Honk.Platform.Ads;

namespace Honk.Platform.Settings;

/// <summary>How the stand-in ad network behaves, and the identifiers a real network would need.</summary>
public sealed record AdServiceSettings
{
    /// <summary>Seconds from the start of initialization to its answer.</summary>
    public double InitSeconds { get; set; } = 1.0;

    /// <summary>Chance (0–1) that initialization fails.</summary>
    public double InitFailureChance { get; set; }

    /// <summary>Shortest load time in seconds; each load takes a time drawn between this and <see cref="LoadSecondsMax"/>.</summary>
    public double LoadSecondsMin { get; set; } = 1.0;

    public double LoadSecondsMax { get; set; } = 2.0;

    /// <summary>Chance (0–1) that a load finds an ad; the others fail with "no fill".</summary>
    public double FillRate { get; set; } = 0.9;

    /// <summary>First wait before a failed load is tried again; the wait doubles up to <see cref="RetryMaxSeconds"/>.</summary>
    public double RetryFirstSeconds { get; set; } = 2.0;

    public double RetryMaxSeconds { get; set; } = 60.0;

    /// <summary>Seconds an interstitial shows before its close button appears.</summary>
    public double InterstitialCloseAfterSeconds { get; set; } = 3.0;

    /// <summary>Length of a rewarded video in seconds; the reward is earned when it has played to the end.</summary>
    public double RewardedSeconds { get; set; } = 8.0;

    /// <summary>Seconds an app-open ad shows before its close button appears.</summary>
    public double AppOpenCloseAfterSeconds { get; set; } = 2.0;

    /// <summary>Full-screen ads close themselves as soon as they may (headless play, where no one presses close).</summary>
    public bool CloseAutomatically { get; set; }

    /// <summary>The name the mediation reports for itself (the "ad_platform" of revenue reports).</summary>
    public string ProviderName { get; set; } = "Honk stand-in mediation";

    /// <summary>The network name impressions report.</summary>
    public string NetworkName { get; set; } = "Honk stand-in network";

    /// <summary>The mediation account key; the stand-in needs none.</summary>
    public string SdkKey { get; set; } = "";

    public string InterstitialUnit { get; set; } = "stand-in-interstitial";

    public string RewardedUnit { get; set; } = "stand-in-rewarded";

    public string BannerUnit { get; set; } = "stand-in-banner";

    public string AppOpenUnit { get; set; } = "stand-in-app-open";

    /// <summary>Revenue (USD) each impression reports; stand-in figures, not market rates.</summary>
    public double InterstitialRevenue { get; set; } = 0.004;

    public double RewardedRevenue { get; set; } = 0.012;

    public double BannerRevenue { get; set; } = 0.0004;

    public double AppOpenRevenue { get; set; } = 0.003;

    /// <summary>The unit of <paramref name="format"/> named by these settings.</summary>
    public AdUnit UnitFor(AdFormat format) => format switch
    {
        AdFormat.Banner => new AdUnit(format, BannerUnit),
        AdFormat.Interstitial => new AdUnit(format, InterstitialUnit),
        AdFormat.Rewarded => new AdUnit(format, RewardedUnit),
        AdFormat.AppOpen => new AdUnit(format, AppOpenUnit),
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Unknown ad format."),
    };

    /// <summary>The revenue one impression of <paramref name="format"/> reports.</summary>
    public double RevenueFor(AdFormat format) => format switch
    {
        AdFormat.Banner => BannerRevenue,
        AdFormat.Interstitial => InterstitialRevenue,
        AdFormat.Rewarded => RewardedRevenue,
        AdFormat.AppOpen => AppOpenRevenue,
        _ => 0,
    };
}
