namespace Honk.Platform.Review;

/// <summary>The error code a review step yields; only <see cref="None"/> counts as success.</summary>
public enum ReviewError
{
    None,

    /// <summary>The store could not be reached.</summary>
    NoStoreConnection,

    /// <summary>The ticket has launched a review already (a ticket launches one).</summary>
    InvalidTicket,

    /// <summary>A review dialog is on screen already.</summary>
    AlreadyShowing,
}
