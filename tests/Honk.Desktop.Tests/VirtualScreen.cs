using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Honk.Desktop.Tests;

/// <summary>
/// A private X server (Xvfb) for the window tests. It takes the first free display number from
/// :100 up (the low numbers belong to people's own displays), so test classes and other programs
/// run side by side without racing for one, and it is ended with SIGTERM and waited for, so Xvfb
/// removes its socket and lock file itself. Extra arguments make the odd screens the game must
/// refuse (no OpenGL, 8-bit colour).
/// </summary>
internal sealed partial class VirtualScreen : IDisposable
{
    public const int FirstDisplay = 100;
    private const int Terminate = 15;

    private readonly Process server;
    private readonly int number;

    public VirtualScreen(string screen = "540x960x24", params string[] extra)
    {
        var program = Program ?? throw new InvalidOperationException(WindowTests.Missing);
        for (number = FirstDisplay; number < FirstDisplay + 400; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
            // -displayfd 1: Xvfb writes the display number to standard output once it is ready; a number another server took meanwhile makes it exit.
            foreach (var arg in (string[])[":" + number.ToString(CultureInfo.InvariantCulture), "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", screen, .. extra])
            {
                start.ArgumentList.Add(arg);
            }

            var started = Process.Start(start)!;
            _ = started.StandardError.ReadToEndAsync();
            var line = started.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var ready) && ready == number)
            {
                server = started;
                Display = ":" + number.ToString(CultureInfo.InvariantCulture);
                return;
            }

            End(started);
        }

        throw new InvalidOperationException($"Xvfb did not start on any display from :{FirstDisplay}");
    }

    /// <summary>Where Xvfb is installed; null when it is not.</summary>
    public static string? Program => Which("Xvfb");

    /// <summary>The value of DISPLAY for a program that should draw on this screen.</summary>
    public string Display { get; } = "";

    public void Dispose()
    {
        End(server);
        server.Dispose();
    }

    public static string? Which(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Asks the server to end (SIGTERM, so it cleans up after itself) and waits; only one that ignores that for ten seconds is killed.</summary>
    private static void End(Process process)
    {
        if (process.HasExited)
        {
            return;
        }

        _ = Kill(process.Id, Terminate);
        if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            process.Kill();
            process.WaitForExit();
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
