namespace Honk.Platform.Review;

/// <summary>The outcome of a review request: a ticket when <see cref="Error"/> is <see cref="ReviewError.None"/>.</summary>
public sealed record ReviewRequest(ReviewError Error, ReviewTicket? Ticket);
