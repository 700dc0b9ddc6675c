namespace Honk.Desktop.Tests;

/// <summary>
/// An error the game did not expect — thrown from the drawing of a frame, or on another thread —
/// ends the run with exit code 70, its trace in honk.log and a crash report beside it, the progress
/// saved before it untouched; the next start says once where the report is. The player's folders
/// are the desktop's (HOME set, no XDG variables), so the report lands in the state folder.
/// </summary>
public sealed class CrashReportTests(ScreenFixture screen) : IClassFixture<ScreenFixture>
{
    [WindowTheory]
    [InlineData("draw:20", "a test crash in the drawing of frame 20")]
    [InlineData("thread:20", "a test crash on another thread at frame 20")]
    public void An_error_thrown_in_play_writes_a_report_leaves_the_progress_and_is_told_at_the_next_start(string crash, string error)
    {
        using var folder = new ScratchFolder();
        var data = Path.Combine(folder.Path, ".local", "share", "honk");
        var state = Path.Combine(folder.Path, ".local", "state", "honk");
        var config = Path.Combine(folder.Path, ".config", "honk");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(config);
        const string Progress = "{\n  \"Coins\": 7,\n  \"CurrentLevel\": 2,\n  \"FirstInstall\": 1,\n  \"TotalUnlockedLevels\": 2\n}\n";
        File.WriteAllText(Path.Combine(data, "prefs.json"), Progress);
        File.WriteAllText(Path.Combine(config, "consent.json"), "{\"answer\": \"refused\", \"region\": \"EEA\", \"answeredUtc\": \"2026-01-01T00:00:00Z\"}");
        (string, string?)[] home = [("HOME", folder.Path), ("XDG_DATA_HOME", null), ("XDG_CONFIG_HOME", null), ("XDG_STATE_HOME", null), ("HONK_DATA_DIR", null)];

        var crashed = GameRun.Start(screen.Display, ["--screenshot", folder["shot.png"], "--frames", "60", "--services", "offline"], [.. home, ("HONK_TEST_CRASH", crash)]);
        Assert.True(crashed.ExitCode == 70, crashed.ToString());
        var report = Assert.Single(Directory.GetFiles(state, "crash-*.txt"));
        var said = Assert.Single(crashed.Said, l => l.Contains("stopped on an error", StringComparison.Ordinal));
        Assert.Contains(report, said, StringComparison.Ordinal);
        var text = File.ReadAllText(report);
        Assert.Contains("System.InvalidOperationException: " + error, text, StringComparison.Ordinal);
        Assert.Contains("[info] Graphics: ", text, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(state, "honk.log"));
        Assert.Contains("[error]   at Honk.Desktop.CrashGuard.", log, StringComparison.Ordinal);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[info\] Honk \d+\.\d+\.\d+", log);
        Assert.Equal(Progress, File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.False(File.Exists(folder["shot.png"]));

        var next = GameRun.Start(screen.Display, ["--screenshot", folder["shot.png"], "--frames", "5", "--services", "offline"], home);
        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.Contains($"The last run stopped on an error; its report is '{report}'.", File.ReadAllText(Path.Combine(state, "honk.log")), StringComparison.Ordinal);

        var third = GameRun.Start(screen.Display, ["--screenshot", folder["shot.png"], "--frames", "5", "--services", "offline"], home);
        Assert.True(third.ExitCode == 0, third.ToString());
        Assert.DoesNotContain("The last run stopped", File.ReadAllText(Path.Combine(state, "honk.log")), StringComparison.Ordinal);
        Assert.Contains("The last run stopped", File.ReadAllText(Path.Combine(state, "honk.log.1")), StringComparison.Ordinal);
    }
}
