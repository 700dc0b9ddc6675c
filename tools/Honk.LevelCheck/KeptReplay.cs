using System.Globalization;
using Honk.Game.Levels;
using Honk.Game.Rules;
using Honk.Game.Replay;

namespace Honk.LevelCheck;

/// <summary>
/// Finds a winning replay for a level by letting a careful bot (no powerups if it can, little noise) play
/// seed after seed, checks it by replaying the steps in a fresh game, and keeps it in
/// content/levels/solutions/NNN.txt.
/// </summary>
internal static class KeptReplay
{
    public static bool Find(string file, int number, int seeds = 400)
    {
        var level = LevelLoader.LoadFile(file);
        foreach (var free in new[] { false, true })
        {
            if (Find(file, number, level, seeds, free))
            {
                return true;
            }
        }

        Console.WriteLine($"{file}: no win in {seeds} seeds");
        return false;
    }

    /// <summary>A win without powerups if there is one; else one with the Police and the tow truck (the JOKER and the Clown stay locked, as in the tests).</summary>
    private static bool Find(string file, int number, LevelDefinition level, int seeds, bool freePowerups)
    {
        var bot = new PlayerBot(new BotSettings(Temperature: 2, Width: 10, Careless: 0, FreePowerups: freePowerups));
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
