using Honk.Game.Levels;

namespace Honk.Game.Proofs;

/// <summary>
/// The exhaustive free-powerup search of a level at its start and after each scripted tutorial move:
/// for each, the moves left then and what the search found. <see cref="Holds"/> when none of them has
/// a free-powerup win within its moves.
/// </summary>
public sealed record FreeCheck(IReadOnlyList<(int MovesLeft, FreeSearchResult Result)> Points)
{
    public bool Holds => Points.All(p => p.Result.ProvesNoWinWithin(p.MovesLeft));

    /// <summary>The tightest point: the least margin between the fewest free moves and the moves left.</summary>
    public (int MovesLeft, FreeSearchResult Result) Tightest => Points.MinBy(p => (p.Result.Fewest >= 0 ? p.Result.Fewest : p.Result.ProvenBeyond + 1) - p.MovesLeft);

    /// <summary>Searches a level from its start and after each tutorial move, each a few moves beyond its limit when the budget allows.</summary>
    public static FreeCheck Of(LevelDefinition level, int beyond = 2, long budget = 50_000_000, int cores = 0)
    {
        var points = new List<(int, FreeSearchResult)>();
        foreach (var board in PlayState.TutorialBoards(level))
        {
            points.Add((board.MovesLeft, FreeSearch.Run(board, board.MovesLeft + beyond, budget, cores)));
        }

        return new FreeCheck(points);
    }
}
