using System.Diagnostics;
using System.Globalization;

namespace Honk.Desktop.Tests;

/// <summary>
/// A private X server (Xvfb) for the window tests, on a display number it picks itself, so test
/// classes run side by side without racing for one. Extra arguments make the odd screens the game
/// must refuse (no OpenGL, 8-bit colour).
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    public VirtualScreen(string screen = "540x960x24", params string[] extra)
    {
        var program = Which("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed; install xvfb (bash .ci/run does) to run the window tests.");
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd 1: Xvfb chooses a free display number and writes it to standard output once it is ready.
        foreach (var arg in (string[])["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", screen, .. extra])
        {
            start.ArgumentList.Add(arg);
        }

        server = Process.Start(start)!;
        _ = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }

        Display = ":" + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The value of DISPLAY for a program that should draw on this screen.</summary>
    public string Display { get; }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }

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
}
