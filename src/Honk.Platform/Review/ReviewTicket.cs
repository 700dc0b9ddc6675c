namespace Honk.Platform.Review;

/// <summary>What a successful review request yields; it launches one review flow.</summary>
public sealed class ReviewTicket
{
    internal ReviewTicket()
    {
    }

    internal bool Used { get; set; }
}
