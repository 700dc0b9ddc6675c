namespace Honk.Game.Daily;

/// <summary>The best of one day's plays: the stars of the best win (0 while it is not won) and its moves to spare, and how many times it was played.</summary>
public sealed record DailyDay
{
    public int Stars { get; init; }

    public int MovesLeft { get; init; }

    public int Plays { get; init; }

    public bool Won => Stars > 0;
}
