using System.Globalization;

namespace Honk.DesktopBench;

/// <summary>
/// Whole-process runs of the game against the bare reference program, in pairs, back to back, the
/// order swapped every pair: process start to exit for the first frame saved as a PNG (the game's
/// --screenshot FILE --frames 1), and the peak resident memory of the game playing level 10 to its
/// end with its kept winning taps. Prints medians and the ratios the goals are set on.
/// </summary>
internal static class StartupBenchmark
{
    private const double StartGoal = 1.5;
    private const double MemoryGoal = 1.25;

    public static bool Run(int runs, string gamePath)
    {
        var folder = Directory.CreateTempSubdirectory("honk-startup-");
        try
        {
            var data = Path.Combine(folder.FullName, "data");
            string[] gameFirst = ["dotnet", gamePath, "--screenshot", Path.Combine(folder.FullName, "game.png"), "--frames", "1", "--data-dir", data];
            string[] gamePlay = ["dotnet", gamePath, .. MemoryBenchmark.GameArguments(Path.Combine(folder.FullName, "play.png"), data)];
            var bare = BareWindow.Command(Path.Combine(folder.FullName, "bare.png"));

            // One untimed run of each warms the disk cache.
            ChildRun.Run(gameFirst);
            ChildRun.Run(bare);
            var game = new List<ChildRun.Result>();
            var reference = new List<ChildRun.Result>();
            var play = new List<ChildRun.Result>();
            for (var i = 0; i < runs; i++)
            {
                if (i % 2 == 0)
                {
                    game.Add(ChildRun.Run(gameFirst));
                    reference.Add(ChildRun.Run(bare));
                }
                else
                {
                    reference.Add(ChildRun.Run(bare));
                    game.Add(ChildRun.Run(gameFirst));
                }

                play.Add(ChildRun.Run(gamePlay));
            }

            var start = Median(game, r => r.WallSeconds) / Median(reference, r => r.WallSeconds);
            var memory = Median(play, r => r.PeakMiB) / Median(reference, r => r.PeakMiB);
            Console.WriteLine($"start-up and memory, {runs} runs each (medians; bare = open a window with the game's flags, load one texture, draw one frame, save a PNG)");
            Console.WriteLine("| figure | game | bare | ratio | goal |");
            Console.WriteLine("|---|---|---|---|---|");
            Row("process start to exit, first frame saved as PNG", $"{Median(game, r => r.WallSeconds):F3} s", $"{Median(reference, r => r.WallSeconds):F3} s", start, StartGoal);
            Row("CPU time of that run, all threads", $"{Median(game, r => r.CpuSeconds):F3} s", $"{Median(reference, r => r.CpuSeconds):F3} s", Median(game, r => r.CpuSeconds) / Median(reference, r => r.CpuSeconds), null);
            Row("peak resident memory, first frame", $"{Median(game, r => r.PeakMiB):F1} MiB", $"{Median(reference, r => r.PeakMiB):F1} MiB", Median(game, r => r.PeakMiB) / Median(reference, r => r.PeakMiB), null);
            Row("peak resident memory, level 10 played to its end", $"{Median(play, r => r.PeakMiB):F1} MiB", $"{Median(reference, r => r.PeakMiB):F1} MiB", memory, MemoryGoal);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"worst of {runs}: game {game.Max(r => r.WallSeconds):F3} s, bare {reference.Max(r => r.WallSeconds):F3} s"));
            return start <= StartGoal && memory <= MemoryGoal;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static double Median(List<ChildRun.Result> runs, Func<ChildRun.Result, double> figure) => Stats.Median([.. runs.Select(figure)]);

    private static void Row(string figure, string game, string bare, double ratio, double? goal)
        => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {figure} | {game} | {bare} | {ratio:F2} | {(goal is { } g ? $"at most {g:F2}" : "—")} |"));
}
