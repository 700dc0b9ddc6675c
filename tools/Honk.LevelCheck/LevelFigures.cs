using Honk.Game.Proofs;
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
