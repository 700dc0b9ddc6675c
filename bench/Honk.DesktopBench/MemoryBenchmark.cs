using System.Diagnostics;
using System.Globalization;
using Honk.Game.Replay;

namespace Honk.DesktopBench;

/// <summary>
/// Where the resident memory goes, share by share (<see cref="MemoryMap"/>). The runs are those of
/// <see cref="StartupBenchmark"/>'s peak figure: the game playing level 10 to its end with its kept
/// taps, and the bare program, each watched from outside every 2 ms and its mappings read at the
/// highest resident size seen. Then the window's start taken one piece at a time in a process of its
/// own (<see cref="MemoryStages"/>), for what each piece costs.
/// </summary>
internal static class MemoryBenchmark
{
    public static bool Run(int runs, string gamePath)
    {
        var folder = Directory.CreateTempSubdirectory("honk-memory-");
        try
        {
            var bench = typeof(MemoryBenchmark).Assembly.Location;
            string[] gamePlay = ["dotnet", gamePath, .. GameArguments(Path.Combine(folder.FullName, "play.png"), Path.Combine(folder.FullName, "data"))];
            var bare = BareWindow.Command(Path.Combine(folder.FullName, "bare.png"));
            var game = new List<long[]>();
            var reference = new List<long[]>();
            for (var i = 0; i < runs; i++)
            {
                game.Add(AtPeak(gamePlay));
                reference.Add(AtPeak(bare));
            }

            Console.WriteLine($"resident memory at the peak, {runs} runs each (medians, MiB): the game playing level 10 to its end, against the bare program");
            Console.WriteLine("| share | bare | game | game − bare |");
            Console.WriteLine("|---|---|---|---|");
            for (var share = 0; share <= MemoryMap.Shares.Length; share++)
            {
                var name = share < MemoryMap.Shares.Length ? MemoryMap.Shares[share] : "in all";
                var b = Median(reference, share);
                var g = Median(game, share);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {b / 1024:F1} | {g / 1024:F1} | {(g - b) / 1024:+0.0;−0.0;0.0} |"));
            }

            Console.WriteLine();
            return Stages(bench);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The window's arguments for level 10 played to its end with its kept taps.</summary>
    public static string[] GameArguments(string screenshot, string data)
    {
        var solution = SolutionFile.Load(SolutionFile.PathFor(10));
        return ["--level", "10", "--seed", solution.Seed.ToString(CultureInfo.InvariantCulture), "--taps", string.Join(',', solution.Steps.Select(s => s.Text)), "--screenshot", screenshot, "--frames", "60", "--data-dir", data];
    }

    /// <summary>Runs a command to its end and returns its shares (KiB) at the highest resident size seen, the sum last.</summary>
    private static long[] AtPeak(string[] command)
    {
        var start = new ProcessStartInfo(command[0], command.Skip(1)) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var map = new MemoryMap(process.Id.ToString(CultureInfo.InvariantCulture));
        var shares = new long[MemoryMap.Shares.Length];
        var peak = new long[MemoryMap.Shares.Length + 1];
        var highest = 0L;
        while (!process.WaitForExit(2))
        {
            try
            {
                var resident = map.ResidentKiB();
                if (resident > highest)
                {
                    highest = resident;
                    map.Split(shares);
                    shares.CopyTo(peak, 0);
                    peak[^1] = shares.Sum();
                }
            }
            catch (IOException)
            {
                // The process ended between two readings.
            }
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"the measured run failed: {string.Join(' ', command)}\n{output.Result}{errors.Result}");
        }

        return peak;
    }

    private static bool Stages(string bench)
    {
        var start = new ProcessStartInfo("dotnet", [bench, "memory-stages"]) { RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Console.Error.Write(errors);
        return process.ExitCode == 0;
    }

    private static double Median(List<long[]> runs, int share) => Stats.Median([.. runs.Select(r => (double)r[share])]);
}
