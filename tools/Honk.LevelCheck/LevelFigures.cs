using Honk.Game.Core;
using Honk.Game.Rules;
using Honk.Game.Levels;

namespace Honk.LevelCheck;

/// <summary>What the bot measured on one level over many seeds.</summary>
internal sealed record LevelFigures(int Number, LevelDefinition Level, IReadOnlyList<BotGame> Games, string? FreeWin)
{
    public int Wins => Games.Count(g => g.Won);

    public double WinRate => (double)Wins / Math.Max(1, Games.Count);

    /// <summary>The median of the moves left on a win (−1 with no win).</summary>
    public double MedianMovesLeft
    {
        get
        {
            var left = Games.Where(g => g.Won).Select(g => g.MovesLeft).Order().ToList();
            return left.Count == 0 ? -1 : left.Count % 2 == 1 ? left[left.Count / 2] : (left[(left.Count / 2) - 1] + left[left.Count / 2]) / 2.0;
        }
    }

    /// <summary>Of the wins, the share whose winning move was a powerup.</summary>
    public double PowerupDecided => Games.Count(g => g.PowerupWon) / (double)Math.Max(1, Wins);

    public double PowerupsPerGame => Games.Average(g => g.PowerupsUsed);

    /// <summary>A move with one free powerup (Police or tow truck) that wins the level from its start position; none when there is none.</summary>
    public static string? FindFreeWin(LevelDefinition level) => FreeWinsOnModel(level).Select(m => m.ToString()).FirstOrDefault();

    /// <summary>The moves with one free powerup (Police or tow truck) that win the level from its start position.</summary>
    public static IEnumerable<ModelMove> FreeWinsOnModel(LevelDefinition level)
    {
        var start = new PlayState(level, 1);
        foreach (var move in start.Moves())
        {
            if (move.Powerup is not (PowerupTypes.Police or PowerupTypes.TowTruck))
            {
                continue;
            }

            var next = start.Copy();
            next.Play(move);
            if (next.Outcome == LevelResult.Completed)
            {
                yield return move;
            }
        }
    }
}
