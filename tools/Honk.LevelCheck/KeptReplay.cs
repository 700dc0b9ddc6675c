using System.Globalization;
using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.LevelCheck;

/// <summary>
/// Finds a winning replay for a level by letting a careful bot (no powerups, little noise) play
/// seed after seed, checks it by replaying the steps in a fresh game, and keeps it in
/// content/levels/solutions/NNN.txt.
/// </summary>
internal static class KeptReplay
{
    public static bool Find(string file, int number, int seeds = 400)
    {
        var level = LevelLoader.LoadFile(file);
        var bot = new PlayerBot(new BotSettings(Temperature: 2, Width: 10, Careless: 0, FreePowerups: false));
        for (var seed = 1; seed <= seeds; seed++)
        {
            var game = bot.Play(level, 1, seed);
            if (!game.Won || !Replays(level, seed, game.Steps))
            {
                continue;
            }

            var target = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file))!, "solutions", Path.GetFileNameWithoutExtension(file) + ".txt");
            File.WriteAllText(target, string.Create(CultureInfo.InvariantCulture, $"# winning taps for level {number:000}, played by the bot of tools/Honk.LevelCheck (--keep) and replayed by the game\nseed {seed}\n{string.Join(", ", game.Steps)}\n"));
            Console.WriteLine($"{file}: seed {seed}: {string.Join(", ", game.Steps)}");
            return true;
        }

        Console.WriteLine($"{file}: no win without powerups in {seeds} seeds");
        return false;
    }

    private static bool Replays(LevelDefinition level, int seed, IReadOnlyList<string> steps)
    {
        var game = new HeadlessGame([level], seed);
        game.RunUntilSettled(10);
        foreach (var step in steps)
        {
            if (!ReplaySteps.Apply(game, ReplayStep.Parse(step)) || !game.RunUntilSettled())
            {
                return false;
            }
        }

        return game.Result == LevelResult.Completed;
    }
}
