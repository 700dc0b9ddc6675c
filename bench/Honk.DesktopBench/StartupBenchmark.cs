using System.Globalization;

namespace Honk.DesktopBench;

/// <summary>
/// Whole-process runs of the game against the bare reference program, in rounds: each round runs
/// every contender once, the order turned by one every round, so a busy minute on this shared
/// machine falls on all of them alike. The figures: process start to exit with the first frame of
/// level 1 saved as a PNG (<c>--level 1 --seed 1 --screenshot FILE --frames 1</c>: the first frame
/// a player sees of a level), the same for the splash (no <c>--level</c>: a first launch, whose
/// first frame is the splash), and the peak resident memory of level 10 played to its end with its
/// kept winning taps. Each is the median over the rounds of its ratio to the bare program's run in
/// the same round, with the lowest and highest ratio; given a second build (<c>--before</c>), it
/// is measured in the same rounds, so before and after share every minute of the machine.
/// </summary>
internal static class StartupBenchmark
{
    private const double StartGoal = 1.3;
    private const double RestGoalMiB = 15;

    public static bool Run(int rounds, string gamePath, string? beforePath)
    {
        var folder = Directory.CreateTempSubdirectory("honk-startup-");
        try
        {
            var builds = beforePath is null ? [("now", gamePath)] : new[] { ("before", beforePath), ("now", gamePath) };
            var contenders = new List<Contender> { new("bare", "bare", BareWindow.Command(Path.Combine(folder.FullName, "bare.png"))) };
            foreach (var (build, path) in builds)
            {
                var data = Path.Combine(folder.FullName, build);
                contenders.Add(new(build, "level", ["dotnet", path, "--level", "1", "--seed", "1", "--screenshot", Path.Combine(folder.FullName, build + "-level.png"), "--frames", "1", "--data-dir", data]));
                contenders.Add(new(build, "splash", ["dotnet", path, "--screenshot", Path.Combine(folder.FullName, build + "-splash.png"), "--frames", "1", "--data-dir", data + "-first"]));
                contenders.Add(new(build, "play", ["dotnet", path, .. MemoryBenchmark.GameArguments(Path.Combine(folder.FullName, build + "-play.png"), data)]));
            }

            // A fresh first launch every round: the splash's run must not find the last one's progress.
            Contender.RunRounds(contenders, rounds, () =>
            {
                foreach (var (build, _) in builds)
                {
                    var first = Path.Combine(folder.FullName, build + "-first");
                    if (Directory.Exists(first))
                    {
                        Directory.Delete(first, recursive: true);
                    }
                }
            });

            var bare = contenders[0];
            var textures = TextureBytes.Game() / 1048576.0;
            var bareTexture = TextureBytes.Bare() / 1048576.0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up and memory, {rounds} rounds, each contender once a round in turned order; figures are medians, ratios are the median of each round's ratio to the bare program (lowest–highest)"));
            Console.WriteLine("bare = open a window with the game's flags, load one texture, draw one frame, save it as a PNG");
            Console.WriteLine("| figure | build | game | bare | ratio (lowest–highest) | goal |");
            Console.WriteLine("|---|---|---|---|---|---|");
            var ok = true;
            foreach (var (build, _) in builds)
            {
                var level = contenders.Single(c => c.Build == build && c.What == "level");
                var splash = contenders.Single(c => c.Build == build && c.What == "splash");
                var play = contenders.Single(c => c.Build == build && c.What == "play");
                var start = level.Ratio(bare, r => r.WallSeconds);
                Row("process start to exit, first level frame saved (`--level 1`)", build, $"{level.Median(r => r.WallSeconds):F3} s", $"{bare.Median(r => r.WallSeconds):F3} s", start, $"at most {StartGoal:F2}");
                Row("process start to exit, the splash saved (first launch)", build, $"{splash.Median(r => r.WallSeconds):F3} s", $"{bare.Median(r => r.WallSeconds):F3} s", splash.Ratio(bare, r => r.WallSeconds), "—");
                Row("CPU time of the level run, all threads", build, $"{level.Median(r => r.CpuSeconds):F3} s", $"{bare.Median(r => r.CpuSeconds):F3} s", level.Ratio(bare, r => r.CpuSeconds), "—");
                Row("peak resident memory, first level frame", build, $"{level.Median(r => r.PeakMiB):F1} MiB", $"{bare.Median(r => r.PeakMiB):F1} MiB", level.Ratio(bare, r => r.PeakMiB), "—");
                Row("peak resident memory, level 10 played to its end", build, $"{play.Median(r => r.PeakMiB):F1} MiB", $"{bare.Median(r => r.PeakMiB):F1} MiB", play.Ratio(bare, r => r.PeakMiB), "—");
                var over = play.Median(r => r.PeakMiB) - bare.Median(r => r.PeakMiB);
                var rest = over - (textures - bareTexture);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| peak memory over bare, level 10: textures {textures - bareTexture:F1} MiB (the game's {textures:F1} less the bare program's {bareTexture:F1}), the rest | {build} | {rest:F1} MiB | — | {over:F1} MiB in all | at most {RestGoalMiB:F0} MiB |"));
                ok &= start.Median <= StartGoal && rest <= RestGoalMiB;
            }

            foreach (var contender in contenders)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{contender.Build} {contender.What}: wall s {string.Join(' ', contender.Runs.Select(r => r.WallSeconds.ToString("F3", CultureInfo.InvariantCulture)))}"));
            }

            return ok;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void Row(string figure, string build, string game, string bare, (double Median, double Lowest, double Highest) ratio, string goal)
        => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {figure} | {build} | {game} | {bare} | **{ratio.Median:F2}** ({ratio.Lowest:F2}–{ratio.Highest:F2}) | {goal} |"));
}
