using System.Diagnostics;
using System.Globalization;

namespace Honk.DesktopBench;

/// <summary>
/// The window as a player leaves it: the game started normally (no screenshot, so it paces itself),
/// left on level 1 for a while, and the CPU its process uses measured over the seconds after it has
/// settled, in cores (1.0 is one core busy all the time). Under a virtual screen there is no vertical
/// sync, so this shows whether the window caps its own rate.
/// </summary>
internal static class PacingBenchmark
{
    private const double Settle = 3;

    public static bool Run(string gamePath, double seconds)
    {
        var folder = Directory.CreateTempSubdirectory("honk-pacing-");
        try
        {
            var start = new ProcessStartInfo("dotnet", [gamePath, "--data-dir", folder.FullName]) { RedirectStandardOutput = true, RedirectStandardError = true };
            using var game = Process.Start(start)!;
            _ = game.StandardOutput.ReadToEndAsync();
            _ = game.StandardError.ReadToEndAsync();
            try
            {
                Wait(Settle);
                var before = game.TotalProcessorTime;
                var clock = Stopwatch.StartNew();
                Wait(seconds);
                var cores = (game.TotalProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds;
                var log = Path.Combine(folder.FullName, "honk.log");
                var capped = File.Exists(log) && File.ReadAllText(log).Contains("capped at", StringComparison.Ordinal);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the idle window on level 1, {seconds:F0} s after {Settle:F0} s to settle: {cores:F2} cores of CPU; the window {(capped ? "capped its own rate (no vertical sync)" : "did not cap its rate")}"));
                return true;
            }
            finally
            {
                game.Kill();
                game.WaitForExit();
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A benchmark may wait on the wall clock: it measures what happens meanwhile.</summary>
    private static void Wait(double seconds) => Task.Delay(TimeSpan.FromSeconds(seconds)).Wait();
}
