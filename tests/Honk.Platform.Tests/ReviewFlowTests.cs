/*
 * Checks the two steps of the review flow: a request that yields a ticket, and a launch that
 * spends the ticket and shows a dialog. The launch completes without error whether the player
 * submits, dismisses or ignores the dialog; how it ended is kept apart, in the flow's last dialog
 * end. Refusals are reported as error values in the task's result rather than thrown. The services
 * run in memory only, and requests and launches complete as frames are played.
 */
using Honk.Platform.Review;
using Honk.Platform.Settings;

namespace Honk.Platform.Tests;

public sealed class ReviewFlowTests
{
    private static Rig Start(ReviewServiceSettings review) => new(new ServiceSettings { Review = review }, memoryOnly: true);

    private static readonly ReviewServiceSettings Quick = new() { RequestSeconds = 0.5, DialogTimeoutSeconds = 60 };

    /// <summary>
    /// A null action means the player does nothing. Its wait of 60 equals the dialog timeout in the
    /// quick settings, so the two must change together.
    /// </summary>
    public static TheoryData<string, Action<IReviewFlow>?, double, ReviewDialogEnd> Endings => new()
    {
        { "submitted", f => f.SubmitDialog(5), 0, ReviewDialogEnd.Submitted },
        { "not now", f => f.DismissDialog(), 0, ReviewDialogEnd.NotNow },
        { "left alone", null, 60, ReviewDialogEnd.TimedOut },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task The_flow_shows_its_dialog_and_completes_without_error_however_the_dialog_ends(string what, Action<IReviewFlow>? choose, double wait, ReviewDialogEnd end)
    {
        using var rig = Start(Quick);
        var flow = rig.Services.Review;
        var request = flow.RequestReview();
        // Stops just short of the 0.5 s a request takes.
        rig.Run(0.4);
        Assert.False(request.IsCompleted);
        await rig.RunUntil(() => request.IsCompleted);
        Assert.Equal(ReviewError.None, request.Result.Error);

        var launch = flow.LaunchReview(request.Result.Ticket!);
        Assert.True(flow.IsDialogOnScreen);
        // With a wait of 0 the dialog is left open for a second before the choice; with 60 the
        // clock stops at 59.9 s, just before the timeout. Either way the launch must still be
        // pending.
        rig.Run(wait == 0 ? 1 : wait - 0.1);
        Assert.False(launch.IsCompleted);
        choose?.Invoke(flow);
        await rig.RunUntil(() => launch.IsCompleted, limitSeconds: 1);
        Assert.Equal(ReviewError.None, launch.Result);
        Assert.False(flow.IsDialogOnScreen);
        Assert.Equal(end, flow.LastDialogEnd);
        Assert.NotEmpty(what);
    }

    [Fact]
    public async Task A_failed_request_yields_no_ticket_and_a_used_ticket_or_a_second_launch_is_refused()
    {
        // A failure chance of 1 makes the request fail regardless of the seed.
        using (var failing = Start(Quick with { RequestFailureChance = 1 }))
        {
            var refused = failing.Services.Review.RequestReview();
            await failing.RunUntil(() => refused.IsCompleted);
            Assert.Equal(ReviewError.NoStoreConnection, refused.Result.Error);
            Assert.Null(refused.Result.Ticket);
        }

        using var rig = Start(Quick);
        var flow = rig.Services.Review;
        var first = flow.RequestReview();
        // A second valid ticket is needed so that the overlapping launch is refused for the open
        // dialog and not for its ticket.
        var second = flow.RequestReview();
        await rig.RunUntil(() => first.IsCompleted && second.IsCompleted);
        var launch = flow.LaunchReview(first.Result.Ticket!);
        var overlapping = flow.LaunchReview(second.Result.Ticket!);
        rig.Step();
        Assert.Equal(ReviewError.AlreadyShowing, overlapping.Result);
        flow.DismissDialog();
        rig.Step();
        Assert.Equal(ReviewError.None, launch.Result);

        // The first dialog is closed by now, so only the spent ticket can be the reason for this
        // refusal.
        var reused = flow.LaunchReview(first.Result.Ticket!);
        rig.Step();
        Assert.Equal(ReviewError.InvalidTicket, reused.Result);
        Assert.False(flow.IsDialogOnScreen);
    }
}
