using System.Diagnostics;

namespace Honk.Desktop.Tests;

/// <summary>
/// One run of the real executable: its exit code and the lines it wrote to standard error. Each run
/// gets a data folder of its own, and no sound device unless one is asked for.
/// </summary>
internal sealed record GameRun(int ExitCode, string[] Errors, string Output)
{
    /// <summary>The lines the game itself wrote ("honk: ..."), leaving out the note that there is no sound device.</summary>
    public IReadOnlyList<string> Said => [.. Errors.Where(l => l.StartsWith("honk:", StringComparison.Ordinal) && !l.Contains("no sound device", StringComparison.Ordinal))];

    public static string Executable => RepositoryFolder.Program(Path.Combine("src", "Honk.Desktop"), "honk.dll");

    /// <summary>Runs the game with the given display (null: none at all) and environment.</summary>
    public static GameRun Start(string? display, IEnumerable<string> args, params (string Name, string? Value)[] environment)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Executable);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        // A sound device only where a test provides one (an ALSA configuration of its own).
        start.Environment["ALSA_CONFIG_PATH"] = "/nonexistent";
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return new GameRun(-1, ["the game did not exit within two minutes"], "");
        }

        return new GameRun(process.ExitCode, errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries), output.Result);
    }

    public override string ToString() => $"exit {ExitCode}: {string.Join(" | ", Errors)}";
}
