namespace Honk.Game.Services;

/// <summary>The kinds of paid ad impression the analytics controller is told about; their names are sent as the "ad_type" parameter.</summary>
public enum AdEventKind
{
    Interstitial = 0,
    Reward = 1,
    Banner = 2,
}
