using Honk.Engine.Events;
using Honk.Platform.Consent;

namespace Honk.Platform.Ads;

/// <summary>
/// The ad mediation service. Every callback is a signal raised on the service loop, never inside
/// the call that asked. Full-screen ads are one at a time: a show while one is on screen is refused
/// like a show with no ad ready. The mediation is told the player's consent and reports whether its
/// ads are personalized; it never reports consent before an answer exists.
/// </summary>
public interface IAdMediation
{
    bool IsInitialized { get; }

    /// <summary>What the mediation was last told.</summary>
    ConsentState Consent { get; }

    /// <summary>The player said yes; false before any answer.</summary>
    bool HasUserConsent { get; }

    /// <summary>Ads may be personalized: consent was given, or the region asks none.</summary>
    bool AdsPersonalized { get; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    AdScreen? Screen { get; }

    /// <summary>The banner is on screen.</summary>
    bool BannerOnScreen { get; }

    Signal Initialized { get; }

    Signal<string> InitializationFailed { get; }

    Signal<AdUnit> Loaded { get; }

    Signal<AdUnit, AdLoadError> LoadFailed { get; }

    Signal<AdUnit> Shown { get; }

    /// <summary>A full-screen ad went away, or the banner was hidden (always <see cref="AdOutcome.Finished"/>).</summary>
    Signal<AdUnit, AdOutcome> Hidden { get; }

    Signal<AdUnit> RewardEarned { get; }

    Signal<AdUnit, AdImpression> RevenuePaid { get; }

    /// <summary>Starts initialization (it takes time and can fail; after a failure it may be called again).</summary>
    void Initialize();

    void SetConsent(ConsentState consent);

    /// <summary>Starts loading an ad for the unit; a unit that is loading or holds a ready ad is left as it is.</summary>
    void Load(AdUnit unit);

    /// <summary>The unit holds an ad and no full-screen ad is on screen.</summary>
    bool IsReady(AdUnit unit);

    /// <summary>Shows the unit's ready ad; false (and nothing shown) when none is ready or another ad is on screen.</summary>
    bool Show(AdUnit unit);

    /// <summary>The player closes the full-screen ad: refused (false) while its close button is not available yet.</summary>
    bool Close();

    /// <summary>Shows the one banner (loading it first when needed); showing it again changes nothing.</summary>
    void ShowBanner(AdUnit unit);

    /// <summary>Hides the banner; always allowed.</summary>
    void HideBanner();
}
