using Honk.Engine.Randomness;
using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.LevelCheck;

/// <summary>Plays random taps on the board model and on the real game side by side and reports the first difference.</summary>
internal static class CrossCheck
{
    public static bool Run(LevelDefinition level, int games, int seed)
    {
        var chance = new SeededRandom(seed);
        for (var game = 0; game < games; game++)
        {
            var draws = game + 1;
            var model = new BoardModel(level, draws);
            var real = new HeadlessGame([level], draws);
            real.RunUntilSettled();
            var taps = new List<string>();
            while (model.Outcome == LevelResult.Playing)
            {
                var options = model.Taps().ToList();
                var (direction, line) = options[chance.Below(options.Count)];
                if (real.Game.CurrentVehicleName != model.Current)
                {
                    Console.WriteLine($"game {game} after {string.Join(",", taps)}: the next car is {real.Game.CurrentVehicleName} in the game, {model.Current} in the model");
                    return false;
                }

                taps.Add($"{direction}:{line}");
                model.Tap(direction, line);
                real.Tap(direction, line);
                real.RunUntilSettled();
                var a = model.Render();
                var b = BoardSnapshot.Take(real.Level!);
                if (!a.SequenceEqual(b) || model.Outcome != real.Result)
                {
                    Console.WriteLine($"game {game} after {string.Join(",", taps)}:\nmodel {model.Outcome}\n  {string.Join("\n  ", a)}\ngame {real.Result}\n  {string.Join("\n  ", b)}");
                    return false;
                }
            }
        }

        Console.WriteLine($"{games} random games: the model and the game agree");
        return true;
    }
}
