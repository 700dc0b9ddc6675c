namespace Honk.Platform.Review;

/// <summary>What a successful review request yields; it launches one review flow.</summary>
public sealed class ReviewTicket
{
    internal ReviewTicket(long number) => Number = number;

    internal long Number { get; }

    internal bool Used { get; set; }
}
