using Honk.Engine.Randomness;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Rules;

namespace Honk.Game.Proofs;

/// <summary>
/// A player who only sends the free powerups: each move it tries the Police and the tow truck at
/// every open button, one move ahead, and takes the one that brings the goal furthest (props
/// collected, the train along its track, the cars off the board), then the one that leaves the fewest
/// cars; the seed breaks ties. The draw of the cars does not touch it, so only the ties vary its play.
/// </summary>
public static class SpamPlayer
{
    public static BotGame Play(LevelDefinition level, int levelNumber, int seed)
    {
        var ties = new SeededRandom(seed);
        var state = new PlayState(level, seed, levelNumber);
        var steps = new List<string>(state.TutorialSteps);
        var moves = 0;
        while (state.Outcome == LevelResult.Playing)
        {
            PlayState? best = null;
            ModelMove chosen = default;
            var (bestProgress, bestCars, tied) = (double.MinValue, int.MaxValue, 0);
            foreach (var move in state.Moves())
            {
                if (move.Powerup is not (PowerupTypes.Police or PowerupTypes.TowTruck))
                {
                    continue;
                }

                var next = state.Copy();
                next.Play(move);
                var (progress, cars) = (Progress(next), next.Board.CarsOnBoard);
                var better = progress > bestProgress || (progress == bestProgress && cars < bestCars);
                var same = progress == bestProgress && cars == bestCars;

                // Among equals, each is as likely to be taken (a reservoir of one).
                if (better || (same && ties.Below(++tied) == 0))
                {
                    tied = better ? 1 : tied;
                    (best, chosen, bestProgress, bestCars) = (next, move, progress, cars);
                }
            }

            if (best is null)
            {
                break;
            }

            chosen.AddStepsTo(steps);
            moves++;
            state = best;
        }

        var won = state.Outcome == LevelResult.Completed;
        return new BotGame(seed, won, won ? state.MovesLeft : 0, moves, won, steps, moves);
    }

    /// <summary>How far a position has come towards the level's goal.</summary>
    private static double Progress(PlayState state)
    {
        var board = state.Board;
        if (board.Outcome == LevelResult.Completed)
        {
            return double.MaxValue;
        }

        return board.Rules.Objective == LevelObjectives.None ? -board.CarsOnBoard : board.PropsCollected + (0.5 * board.TrainProgress);
    }
}
