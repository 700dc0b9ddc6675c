using Honk.Platform.Services;

namespace Honk.Platform.Review;

/// <summary>
/// The in-store review flow: request a ticket, then launch the flow with it. While the flow runs a
/// review dialog is on screen (the game draws it and passes the player's choice back); the launch
/// completes when the dialog goes, always within a bounded time, and tells nothing of the choice.
/// </summary>
public interface IReviewFlow
{
    /// <summary>A review dialog is on screen and waits for <see cref="SubmitDialog"/> or <see cref="DismissDialog"/>.</summary>
    bool IsDialogOnScreen { get; }

    ServiceTask<ReviewRequest> RequestReview();

    ServiceTask<ReviewError> LaunchReview(ReviewTicket ticket);

    /// <summary>The player pressed Submit with <paramref name="stars"/> stars (1 to 5).</summary>
    void SubmitDialog(int stars);

    /// <summary>The player pressed Not now.</summary>
    void DismissDialog();
}
