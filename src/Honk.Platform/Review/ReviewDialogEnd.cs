namespace Honk.Platform.Review;

/// <summary>How the review dialog went away; the flow completes without error in every case, as a store's does.</summary>
public enum ReviewDialogEnd
{
    Submitted,
    NotNow,
    TimedOut,
}
