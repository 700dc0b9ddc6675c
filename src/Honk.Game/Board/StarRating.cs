namespace Honk.Game.Board;

/// <summary>
/// How many stars a win earns, the one rule the level-complete panel and the level select share:
/// three for a win with at least a third of the level's moves to spare, two for any win on the
/// level's own moves, one for a win that needed bought moves.
/// </summary>
public static class StarRating
{
    public const int Most = 3;

    public static int For(int movesLeft, int levelMoves, bool boughtMoves)
    {
        if (boughtMoves)
        {
            return 1;
        }

        return movesLeft * 3 >= Math.Max(1, levelMoves) ? 3 : 2;
    }

    /// <summary>The fewest moves left that earn three stars on a level.</summary>
    public static int MovesForThreeStars(int levelMoves) => (Math.Max(1, levelMoves) + 2) / 3;

    /// <summary>The part of the rule that gave a win its stars, as the level-complete panel tells it under them.</summary>
    public static string Explain(int stars, int levelMoves)
    {
        var moves = MovesForThreeStars(levelMoves);
        var spare = moves == 1 ? "a move" : $"{moves} moves";
        return stars switch
        {
            >= Most => $"3 stars: won with {spare} or more to spare",
            2 => $"2 stars: won with less than {spare} to spare",
            _ => "1 star: moves were bought",
        };
    }
}
