namespace Honk.Game.Services;

/// <summary>The ad switches, tuned remotely under "AdStrategy". Ads are on exactly when <see cref="EnableAds"/> is 1.</summary>
public sealed record AdStrategyData
{
    public int EnableAds { get; set; } = 1;

    public int EnableLevelBasedAdStrategy { get; set; } = 1;
}
