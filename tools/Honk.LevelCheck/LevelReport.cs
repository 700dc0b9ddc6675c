/*
 * Searches the rules model for a winning tap sequence, then plays those taps in the headless game,
 * so a level passes only when model and game both reach a win. Both get the same seed, because the
 * taps depend on that seed's draw of cars. A refused file, a search without a win or a replay that
 * doesn't complete returns false, and a solution is written only after the replay has passed.
 */
using System.Globalization;
using Honk.Game.Proofs;
using Honk.Game.Rules;
using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.LevelCheck;

/// <summary>Checks one level file and prints what it found.</summary>
internal static class LevelReport
{
    public static bool Check(string file, int seed, bool write)
    {
        LevelDefinition level;
        try
        {
            level = LevelLoader.LoadFile(file);
        }
        catch (LevelFileException error)
        {
            Console.WriteLine($"{file}: REFUSED {error.Message}");
            return false;
        }

        // The number caps the search, so a null solution can also mean the budget ran out, not
        // that the level can't be won.
        var solver = new Solver(5_000_000);
        var model = new PlayState(level, seed);
        var solution = solver.Solve(model);
        if (solution is null)
        {
            Console.WriteLine($"{file}: no win found with seed {seed} ({solver.Visited} states)");
            return false;
        }

        var taps = solution.Select(t => t.TapStep).ToList();
        var game = new HeadlessGame([level], seed);
        game.RunUntilSettled();
        foreach (var tap in taps)
        {
            ReplaySteps.Apply(game, ReplayStep.Parse(tap));
            game.RunUntilSettled();
        }

        var replayed = game.Result;
        var fair = 0;
        var unknown = 0;
        const int Seeds = 20;
        // Starts at 1 so the checked seed itself is left out. The smaller budget keeps twenty
        // searches affordable; those that run out count as undecided, and neither figure affects
        // the return value.
        for (var other = 1; other <= Seeds; other++)
        {
            var search = new Solver(150_000);
            var won = search.Solve(new PlayState(level, seed + (other * 7919))) is not null;
            fair += won ? 1 : 0;
            unknown += !won && search.GaveUp ? 1 : 0;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{file}: win in {taps.Count} of {level.Moves} moves: {string.Join(",", taps)}; winnable with {fair} of {Seeds} other seeds ({unknown} undecided); the game says {replayed}"));
        if (replayed != LevelResult.Completed)
        {
            return false;
        }

        if (write)
        {
            var number = Path.GetFileNameWithoutExtension(file);
            // GetFullPath gives even a bare file name a folder, so levels/012.x is kept as
            // levels/solutions/012.txt.
            var target = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file))!, "solutions", number + ".txt");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllText(target, $"# winning taps for level {number}, found by tools/Honk.LevelCheck and replayed by the game\nseed {seed.ToString(CultureInfo.InvariantCulture)}\n{string.Join(", ", taps)}\n");
        }

        return true;
    }
}
