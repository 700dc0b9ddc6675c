namespace Honk.Platform.Ads;

/// <summary>The ad formats the game shows.</summary>
public enum AdFormat
{
    /// <summary>A strip in its own band of the window, shown until hidden.</summary>
    Banner,

    /// <summary>A full-window ad whose close button appears after a few seconds.</summary>
    Interstitial,

    /// <summary>A full-window video that earns its reward when played to the end; it can be closed early, without the reward.</summary>
    Rewarded,

    /// <summary>A full-window ad shown while the game starts.</summary>
    AppOpen,
}
