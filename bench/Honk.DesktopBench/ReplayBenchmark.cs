using System.Globalization;
using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.DesktopBench;

/// <summary>
/// What one <c>honk replay</c> costs as a process, against a hello-world started the same way, in
/// rounds that turn the order: <c>replay 50</c> with no taps (its fixed cost: start the runtime,
/// read the level, build the scene, settle its first frames, print the outcome) and level 50 played
/// whole with its kept winning taps. Each figure is the median over the rounds of the wall time,
/// the ratio to the hello-world's run in the same round (median, lowest–highest) and the CPU time
/// of all threads; given a second build (<c>--before</c>), it runs in the same rounds. A path
/// ending in .dll is started through <c>dotnet</c>, anything else as it is (a published build's
/// own executable, as a package installs it).
/// </summary>
internal static class ReplayBenchmark
{
    /// <summary>60 ms against the 22 ms of a hello-world, as first measured: the goal as a ratio, since this machine's load moves both.</summary>
    private const double GoalRatio = 60.0 / 22.0;

    public static bool Run(int rounds, string gamePath, string? beforePath, string? helloPath)
    {
        if (helloPath is null)
        {
            Console.Error.WriteLine("replay: --hello PROGRAM is needed, the comparison (see docs/performance.md for the two commands that make one)");
            return false;
        }

        var solution = SolutionFile.Load(Path.Combine(Repository.Root, "content", "levels", "solutions", Path.ChangeExtension(LevelCatalog.FileName(50), ".txt")));
        var taps = string.Join(",", solution.Steps.Select(s => s.Text));
        var seed = solution.Seed.ToString(CultureInfo.InvariantCulture);
        var contenders = new List<Contender> { new("hello", "hello", Start(helloPath)) };
        foreach (var (build, path) in beforePath is null ? [("now", gamePath)] : new[] { ("before", beforePath), ("now", gamePath) })
        {
            contenders.Add(new(build, "fixed", [.. Start(path), "replay", "50"]));
            contenders.Add(new(build, "whole", [.. Start(path), "replay", "50", "--seed", seed, "--taps", taps]));
        }

        Contender.RunRounds(contenders, rounds);

        var hello = contenders[0];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay, {rounds} rounds, each contender once a round in turned order; medians, ratios the median of each round's ratio to the hello-world (lowest–highest)"));
        Console.WriteLine($"hello-world: {string.Join(' ', hello.Command)}");
        Console.WriteLine("| figure | build | wall | CPU, all threads | ratio to hello-world | goal |");
        Console.WriteLine("|---|---|---|---|---|---|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| hello-world | — | {hello.Median(r => r.WallSeconds) * 1000:F0} ms | {hello.Median(r => r.CpuSeconds) * 1000:F0} ms | 1 | — |"));
        var ok = true;
        foreach (var contender in contenders.Skip(1))
        {
            var (ratio, lowest, highest) = contender.Ratio(hello, r => r.WallSeconds);
            var goal = contender.What == "fixed" ? string.Create(CultureInfo.InvariantCulture, $"at most {GoalRatio:F1}") : "—";
            var figure = contender.What == "fixed" ? "`replay 50`, no taps (the fixed cost)" : "`replay 50` played whole with its kept taps";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {figure} | {contender.Build} | {contender.Median(r => r.WallSeconds) * 1000:F0} ms | {contender.Median(r => r.CpuSeconds) * 1000:F0} ms | **{ratio:F2}** ({lowest:F2}–{highest:F2}) | {goal} |"));
            if (contender.What == "fixed" && contender.Build == "now")
            {
                ok = ratio <= GoalRatio;
            }
        }

        return ok;
    }

    private static string[] Start(string path) => path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? ["dotnet", path] : [path];
}
