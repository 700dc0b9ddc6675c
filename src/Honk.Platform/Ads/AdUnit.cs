namespace Honk.Platform.Ads;

/// <summary>An ad unit: the format and the identifier the ad network knows it by (a setting).</summary>
public readonly record struct AdUnit(AdFormat Format, string Id)
{
    public bool IsFullScreen => Format != AdFormat.Banner;
}
