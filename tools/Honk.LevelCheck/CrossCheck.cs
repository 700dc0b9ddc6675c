using System.Globalization;
using Honk.Engine.Randomness;
using Honk.Game.Levels;
using Honk.Game.Rules;
using Honk.Game.Replay;

namespace Honk.LevelCheck;

/// <summary>
/// Plays random moves (powerups included) in the real game and, before each, asks the board model
/// what the move will leave; counts the moves where the model foresaw the board, the props, the
/// moves left and the result exactly, and prints the first differences.
/// </summary>
internal static class CrossCheck
{
    public static (int Moves, int Agreed) Run(LevelDefinition level, int levelNumber, int games, int seed, int show = 3)
    {
        var chance = new SeededRandom(seed);
        var moves = 0;
        var agreed = 0;
        for (var game = 0; game < games; game++)
        {
            var draws = game + 1;
            var real = new HeadlessGame([level], draws, ModelSync.Preferences(levelNumber));
            real.RunUntilSettled();
            var start = new BoardModel(level, draws);
            // A tutorial picks the first cars itself and opens only its step's button, so random
            // moves there test the tutorial rather than the model.
            if (level.Tutorial is not null)
            {
                Console.WriteLine($"{level.Source}: has a tutorial; not cross-checked with random moves");
                return (0, 0);
            }

            if (!start.Render().SequenceEqual(BoardSnapshot.Take(real.Level!)) || start.Current != real.Game.CurrentVehicleName)
            {
                Console.WriteLine($"{level.Source}: the model's start differs from the game's");
            }

            var stock = ModelSync.Stock(levelNumber);
            var taps = new List<string>();
            while (real.Result == LevelResult.Playing)
            {
                var model = ModelSync.FromGame(real, level, stock.Rainbow, stock.Clown);
                var options = model.Moves();
                if (options.Count == 0)
                {
                    break;
                }

                var move = options[chance.Below(options.Count)];
                var predicted = model.Copy();
                predicted.Play(move);
                if (!ModelSync.Play(real, move))
                {
                    Console.WriteLine($"{level.Source}: the game refused {move}");
                    break;
                }

                stock = (predicted.RainbowStock, predicted.ClownStock);
                taps.Add(move.ToString());
                moves++;
                var same = ModelSync.Foresaw(predicted, real);
                agreed += same ? 1 : 0;
                if (!same && show-- > 0)
                {
                    var board = BoardSnapshot.Take(real.Level!);
                    Console.WriteLine($"{level.Source} seed {draws} after {string.Join(", ", taps)}:\n  model {predicted.Outcome} props {predicted.PropsCollected} moves {predicted.MovesLeft}\n    {string.Join("\n    ", predicted.Render())}\n  game {real.Result} props {real.PropsCollected} moves {real.MovesLeft}\n    {string.Join("\n    ", board)}\n  before\n    {string.Join("\n    ", model.Render())}");
                }
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level.Source}: {agreed} of {moves} random moves foreseen exactly ({100.0 * agreed / Math.Max(1, moves):F1}%)"));
        return (moves, agreed);
    }
}
