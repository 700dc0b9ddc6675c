using Honk.Game.Core;
using Honk.Game.Rules;

namespace Honk.LevelCheck;

/// <summary>
/// How good a position looks to a player who knows the rules but not the cars to come: a win is
/// best (the more moves to spare the better), a loss worst; in between, progress towards the goal,
/// pairs waiting for a third car, props next to cars, a clear helipad and an open track.
/// </summary>
internal static class BoardValue
{
    public const double Win = 1000;

    public static double Of(BoardModel board)
    {
        if (board.Outcome == LevelResult.Completed)
        {
            return Win + (5 * board.MovesLeft);
        }

        var value = 0.0;
        if (board.Objective == LevelObjectives.None)
        {
            value -= 12 * board.CarsOnBoard;
        }
        else
        {
            value += 60.0 * board.PropsCollected;
        }

        value += board.Potential();
        if (board.HasTrain && !board.TrainDone)
        {
            value += 40 * board.TrainProgress;
        }

        return board.Outcome == LevelResult.NoMovesLeft ? value - Win : value;
    }

    /// <summary>What a move costs beyond the move itself: the JOKER and the Clown are few, and even the free powerups are a last resort for most players.</summary>
    public static double Cost(PowerupTypes powerup) => powerup switch
    {
        PowerupTypes.Police or PowerupTypes.TowTruck => 8,
        PowerupTypes.Rainbow or PowerupTypes.Clown => 15,
        _ => 0,
    };
}
