using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.LevelCheck;

/// <summary>
/// What was measured on one level: the bot's games, the match-only player's and the spam player's
/// (one per seed each), the exhaustive free-powerup search from the start and after each tutorial move
/// (the tightest of them), and the kept replay.
/// </summary>
internal sealed record LevelFigures(int Number, LevelDefinition Level, IReadOnlyList<BotGame> Games, IReadOnlyList<BotGame> MatchOnly, IReadOnlyList<BotGame> Spam, FreeCheck Free, SolutionFile? Kept)
{
    public int Wins => Games.Count(g => g.Won);

    public double WinRate => Rate(Games);

    public double MatchOnlyRate => Rate(MatchOnly);

    public double SpamRate => Rate(Spam);

    /// <summary>The median of the moves left on a win (−1 with no win).</summary>
    public double MedianMovesLeft
    {
        get
        {
            var left = Games.Where(g => g.Won).Select(g => g.MovesLeft).Order().ToList();
            return left.Count == 0 ? -1 : left.Count % 2 == 1 ? left[left.Count / 2] : (left[(left.Count / 2) - 1] + left[left.Count / 2]) / 2.0;
        }
    }

    public double PowerupsPerGame => Games.Average(g => g.PowerupsUsed);

    /// <summary>How many moves the kept replay makes (its taps) and which powerups it presses.</summary>
    public (int Moves, string Powerups) KeptSummary
    {
        get
        {
            if (Kept is null)
            {
                return (0, "");
            }

            var presses = Kept.Steps.Where(s => s.Kind == ReplayStepKind.Powerup).GroupBy(s => s.Powerup).Select(g => $"{g.Count()} {Name(g.Key)}");
            var text = string.Join(", ", presses);
            return (Kept.Steps.Count(s => s.Kind == ReplayStepKind.Tap), text.Length == 0 ? "none" : text);
        }
    }

    private static string Name(PowerupTypes powerup) => powerup switch
    {
        PowerupTypes.Rainbow => "JOKER",
        PowerupTypes.TowTruck => "tow truck",
        _ => powerup.ToString(),
    };

    private static double Rate(IReadOnlyList<BotGame> games) => (double)games.Count(g => g.Won) / Math.Max(1, games.Count);
}

/// <summary>
/// The exhaustive free-powerup search of a level at its start and after each scripted tutorial move:
/// for each, the moves left then and what the search found. <see cref="Holds"/> when none of them has
/// a free-powerup win within its moves.
/// </summary>
internal sealed record FreeCheck(IReadOnlyList<(int MovesLeft, FreeSearchResult Result)> Points)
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
