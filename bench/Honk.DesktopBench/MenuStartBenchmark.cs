using System.Diagnostics;
using System.Globalization;
using Honk.Game.Menu;

namespace Honk.DesktopBench;

/// <summary>
/// A returning player's cold start: from starting the process to the first frame in which the main
/// menu answers (the game logs <see cref="MainMenuManager.ReadyLine"/> in it), through the splash and
/// its shortest showing, with the outside services offline so no advert stands between them. Run
/// both as the README starts the game (<c>dotnet run --project src/Honk.Desktop</c>, which first asks
/// the build whether anything changed) and straight from the built program, each against the bare
/// program's start to its first frame saved, in pairs, back to back.
/// </summary>
internal static class MenuStartBenchmark
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static bool Run(int runs, string gamePath)
    {
        var folder = Directory.CreateTempSubdirectory("honk-menu-start-");
        try
        {
            var project = Path.Combine(Repository.Root, "src", "Honk.Desktop");
            var bare = BareWindow.Command(Path.Combine(folder.FullName, "bare.png"));
            string[] direct = ["dotnet", gamePath];
            string[] viaRun = ["dotnet", "run", "--project", project, "-c", Repository.Configuration, "--"];

            // Untimed runs warm the disk cache and leave the build up to date.
            ToMenu(direct, folder.FullName);
            ToMenu(viaRun, folder.FullName);
            ChildRun.Run(bare);
            var straight = new List<double>();
            var run = new List<double>();
            var reference = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                reference.Add(ChildRun.Run(bare).WallSeconds);
                straight.Add(ToMenu(direct, folder.FullName));
                run.Add(ToMenu(viaRun, folder.FullName));
            }

            var bareMedian = Stats.Median([.. reference]);
            Console.WriteLine($"cold start to the first interactive menu frame, {runs} runs each (medians; a returning player, services offline)");
            Console.WriteLine("| start | to the menu | bare program's first frame | ratio |");
            Console.WriteLine("|---|---|---|---|");
            Row("dotnet run --project src/Honk.Desktop", Stats.Median([.. run]), bareMedian);
            Row("dotnet honk.dll", Stats.Median([.. straight]), bareMedian);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"worst of {runs}: dotnet run {run.Max():F3} s, honk.dll {straight.Max():F3} s, bare {reference.Max():F3} s"));
            return true;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Seconds from starting the command to the menu's ready line in a fresh returning player's log.</summary>
    private static double ToMenu(IReadOnlyList<string> command, string scratch)
    {
        var data = Directory.CreateDirectory(Path.Combine(scratch, $"data-{Guid.NewGuid():N}")).FullName;
        // A returning player: past the first launch, and the privacy question answered.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"FirstInstall": 1}""");
        File.WriteAllText(Path.Combine(data, "consent.json"), """{"answer": "given", "region": "EEA", "answeredUtc": "2026-12-01T00:00:00Z"}""");
        var log = Path.Combine(data, "honk.log");
        var start = new ProcessStartInfo(command[0], [.. command.Skip(1), "--data-dir", data, "--services", "offline"]) { RedirectStandardOutput = true, RedirectStandardError = true };
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        try
        {
            while (clock.Elapsed < Patience)
            {
                if (Ready(log))
                {
                    return clock.Elapsed.TotalSeconds;
                }

                // Looks at the log every two milliseconds, and notices at once if the game ends instead.
                if (process.WaitForExit(2))
                {
                    throw new InvalidOperationException($"the game ended (exit {process.ExitCode}) before its menu was ready: {string.Join(' ', command)}");
                }
            }

            throw new TimeoutException($"the menu was not ready within {Patience.TotalSeconds} s: {string.Join(' ', command)}");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
    }

    private static bool Ready(string log)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd().Contains(MainMenuManager.ReadyLine, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static void Row(string how, double seconds, double bare)
        => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| `{how}` | {seconds:F3} s | {bare:F3} s | {seconds / bare:F2} |"));
}
