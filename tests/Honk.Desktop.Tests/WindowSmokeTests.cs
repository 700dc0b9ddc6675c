using System.Diagnostics;

namespace Honk.Desktop.Tests;

/// <summary>
/// Starts the real executable in a window (under Xvfb when it is installed) and looks at what it
/// drew: a PNG of the window's size whose board area is not blank — enough distinct colours and
/// enough edges where the board is.
/// </summary>
public sealed class WindowSmokeTests
{
    [Fact]
    public void The_game_window_draws_a_board_that_is_not_blank()
    {
        var runner = Runner();
        if (runner is null)
        {
            Assert.Fail("Neither xvfb-run nor a display is available; install xvfb (bash .ci/run does) to run the window smoke test.");
        }

        var folder = Path.Combine(Path.GetTempPath(), "honk-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            var data = Path.Combine(folder, "data");

            // No consent question and no app-open ad on this first launch: nothing may stand between the splash and the board.
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "services.json"), """{"consent": {"region": "NotEEA"}}""");
            var (code, output) = Execute(runner, [Executable(), "--screenshot", shot, "--frames", "150", "--data-dir", data, "--size", "540x960", "--services", "offline"]);
            Assert.True(code == 0, $"the game exited with {code}: {output}");
            var image = PngImage.Read(shot);
            Assert.Equal((540, 960), (image.Width, image.Height));

            var colours = new HashSet<uint>();
            var edges = 0;
            for (var y = 260; y < 700; y += 2)
            {
                for (var x = 20; x < 520; x += 2)
                {
                    var here = image.Pixel(x, y);
                    colours.Add(here & 0xF0F0F000);
                    if (Distance(here, image.Pixel(x + 1, y)) > 60)
                    {
                        edges++;
                    }
                }
            }

            Assert.True(colours.Count > 40, $"the board area has only {colours.Count} distinct colours");
            Assert.True(edges > 300, $"the board area has only {edges} edges");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_an_error()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Executable());
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.NotEqual(0, process.ExitCode);
        Assert.Equal(["honk: no display found (DISPLAY is not set); start the game from a desktop session, or under xvfb-run"], errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_missing_sprite_is_one_error_naming_the_file()
    {
        var runner = Runner();
        if (runner is null)
        {
            Assert.Fail("Neither xvfb-run nor a display is available; install xvfb (bash .ci/run does) to run the window tests.");
        }

        var folder = Path.Combine(Path.GetTempPath(), "honk-assets-" + Guid.NewGuid().ToString("N"));
        try
        {
            var content = Path.Combine(folder, "content");
            CopyFolder(Path.Combine(RepositoryFolder.Root, "content"), content);
            File.Delete(Path.Combine(content, "sprites", "cell_alt.png"));
            var (code, output) = Execute(runner, [Executable(), "--level", "1", "--screenshot", Path.Combine(folder, "shot.png"), "--frames", "5", "--data-dir", Path.Combine(folder, "data")], ("HONK_CONTENT", content));
            Assert.Equal(1, code);
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("honk:", StringComparison.Ordinal) && !l.Contains("sound device", StringComparison.Ordinal)).ToList();
            Assert.Single(lines);
            Assert.Contains(Path.Combine(content, "sprites", "cell_alt.png"), lines[0], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static int Distance(uint a, uint b)
    {
        var total = 0;
        for (var shift = 8; shift < 32; shift += 8)
        {
            total += Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF));
        }

        return total;
    }

    private static string[]? Runner()
    {
        if (Which("xvfb-run") is { } xvfb)
        {
            return [xvfb, "-a", "-s", "-screen 0 540x960x24", "dotnet"];
        }

        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : ["dotnet"];
    }

    private static (int Code, string Output) Execute(string[] runner, string[] args, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(runner[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        foreach (var arg in runner.Skip(1).Concat(args))
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the game did not exit within two minutes");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? Which(string program)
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

    private static string Executable() => RepositoryFolder.Program(Path.Combine("src", "Honk.Desktop"), "honk.dll");
}
