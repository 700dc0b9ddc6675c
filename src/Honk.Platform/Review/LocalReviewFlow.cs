using Honk.Engine.Logging;
using Honk.Engine.Randomness;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Platform.Review;

/// <summary>
/// The review flow as a local stand-in: a request that takes a moment (and may fail, by chance,
/// as without a store connection), then a dialog ("Rate Honk", five stars, Submit / Not now)
/// that the game draws while <see cref="IsDialogOnScreen"/>. The dialog closes by the player's
/// choice or after <see cref="ReviewServiceSettings.DialogTimeoutSeconds"/>; the launch then
/// completes without error, whatever the choice.
/// </summary>
public sealed class LocalReviewFlow(ReviewServiceSettings settings, ServiceLoop loop, IRandomSource random, GameLog log) : IReviewFlow
{
    private long dialogGeneration;
    private ServiceTask<ReviewError>? launch;

    public bool IsDialogOnScreen => launch is not null;

    /// <summary>How the last dialog went away.</summary>
    public ReviewDialogEnd? LastDialogEnd { get; private set; }

    /// <summary>Stars of the last submitted dialog.</summary>
    public int LastStars { get; private set; }

    public ServiceTask<ReviewRequest> RequestReview()
    {
        var task = new ServiceTask<ReviewRequest>();
        var fails = Chance.Happens(random, settings.RequestFailureChance);
        loop.Schedule(settings.RequestSeconds, () => task.Complete(fails
            ? new ReviewRequest(ReviewError.NoStoreConnection, null)
            : new ReviewRequest(ReviewError.None, new ReviewTicket())));
        return task;
    }

    public ServiceTask<ReviewError> LaunchReview(ReviewTicket ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        var task = new ServiceTask<ReviewError>();
        if (launch is not null || ticket.Used)
        {
            var error = launch is not null ? ReviewError.AlreadyShowing : ReviewError.InvalidTicket;
            loop.Schedule(0, () => task.Complete(error));
            return task;
        }

        ticket.Used = true;
        launch = task;
        var generation = ++dialogGeneration;
        loop.Schedule(settings.DialogTimeoutSeconds, () =>
        {
            if (generation == dialogGeneration)
            {
                Close(ReviewDialogEnd.TimedOut);
            }
        });
        return task;
    }

    public void SubmitDialog(int stars)
    {
        if (launch is null)
        {
            return;
        }

        LastStars = Math.Clamp(stars, 1, 5);
        Close(ReviewDialogEnd.Submitted);
    }

    public void DismissDialog()
    {
        if (launch is not null)
        {
            Close(ReviewDialogEnd.NotNow);
        }
    }

    private void Close(ReviewDialogEnd end)
    {
        var task = launch!;
        launch = null;
        dialogGeneration++;
        LastDialogEnd = end;
        log.Info(end == ReviewDialogEnd.Submitted ? $"Review stand-in: {LastStars} stars submitted." : $"Review stand-in: the dialog closed ({end}).");
        loop.Schedule(0, () => task.Complete(ReviewError.None));
    }
}
