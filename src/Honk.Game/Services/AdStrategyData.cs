namespace Honk.Game.Services;

/// <summary>
/// The ad switches, tuned remotely under "AdStrategy". Ads are on exactly when <see cref="EnableAds"/>
/// is 1. <see cref="MinSecondsBetweenInterstitials"/> is the least time from the closing of the last
/// full-screen ad to a level-complete, level-fail or pause interstitial (0: no gap at all).
/// </summary>
public sealed record AdStrategyData
{
    public const int DefaultSecondsBetweenInterstitials = 30;

    public int EnableAds { get; set; } = 1;

    public int EnableLevelBasedAdStrategy { get; set; } = 1;

    public int MinSecondsBetweenInterstitials { get; set; } = DefaultSecondsBetweenInterstitials;
}
