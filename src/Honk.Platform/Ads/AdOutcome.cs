namespace Honk.Platform.Ads;

/// <summary>How a full-screen ad went away.</summary>
public enum AdOutcome
{
    /// <summary>Closed after it had played: an interstitial or app-open ad closed by its button, a rewarded video after its reward.</summary>
    Finished,

    /// <summary>A rewarded video closed before it played to the end: no reward.</summary>
    ClosedEarly,
}
