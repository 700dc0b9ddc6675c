/*
 * Checks where the player's files belong, how they get there from a shared data folder, and what a
 * crash leaves behind. DataLocation.ResolveAll turns a given folder or environment values into a
 * PlayerFolders, whose MoveOnce then carries files from the data folder to the config or state
 * folder, while Readable finds a file on either side of that move. The crash test writes a report
 * from an exception and a GameLog, then collects it. Work on disk stays in a temporary folder per
 * test, and the environment is a dictionary.
 */
using Honk.Engine.Logging;
using Honk.Engine.Storage;

namespace Honk.Engine.Tests;

/// <summary>The player's files by the desktop's conventions, and the one-time move of what an older version kept all in the data folder.</summary>
public sealed class PlayerFoldersTests
{
    [Fact]
    public void The_folders_follow_the_xdg_variables_and_one_folder_given_keeps_everything_there()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = "/d", ["XDG_CONFIG_HOME"] = "/c", ["XDG_STATE_HOME"] = "/s" };
        // Reads the dictionary at the time of the call, so the edits to env below take effect in
        // the next ResolveAll.
        string? Lookup(string key) => env.GetValueOrDefault(key);
        Assert.Equal(new PlayerFolders("/d/honk", "/c/honk", "/s/honk"), DataLocation.ResolveAll(null, Lookup));
        // A folder given by argument wins over the XDG variables, and so does the setting on the
        // next lines; either one puts data, config and state in the same place.
        Assert.Equal(PlayerFolders.One("/cli"), DataLocation.ResolveAll("/cli", Lookup));
        env[DataLocation.Setting] = "/set";
        Assert.Equal(PlayerFolders.One("/set"), DataLocation.ResolveAll(null, Lookup));
        // While the setting is present it decides alone, and the fallbacks below would not be
        // reached.
        env.Remove(DataLocation.Setting);

        // Unset, empty or relative variables fall back to the home folder's defaults.
        env["XDG_CONFIG_HOME"] = "relative";
        env["XDG_STATE_HOME"] = "";
        env.Remove("XDG_DATA_HOME");
        Assert.Equal(new PlayerFolders("/home/p/.local/share/honk", "/home/p/.config/honk", "/home/p/.local/state/honk"), DataLocation.ResolveAll(null, Lookup));
    }

    /// <summary>
    /// The second value names the destination: "config" means the config folder, and other text is
    /// taken as state.
    /// </summary>
    public static TheoryData<string, string> Moved => new()
    {
        { "settings.json", "config" },
        { "consent.json", "config" },
        { "services.json", "config" },
        { "honk.log", "state" },
        { "honk.log.1", "state" },
        { "crash-20260101T000000Z.txt", "state" },
    };

    [Theory]
    [MemberData(nameof(Moved))]
    public void A_file_kept_in_the_data_folder_moves_to_its_folder_once_and_nothing_is_lost(string name, string to)
    {
        using var temp = new TempFolder();
        var folders = new PlayerFolders(temp.File("data"), temp.File("config"), temp.File("state"));
        var place = to == "config" ? folders.Config : folders.State;
        // Just the data folder is created here, so MoveOnce has to make the destination itself.
        Directory.CreateDirectory(folders.Data);
        File.WriteAllText(Path.Combine(folders.Data, name), "old place");

        // Until it has moved, it is read where it is.
        Assert.Equal(Path.Combine(folders.Data, name), PlayerFolders.Readable(place, folders.Data, name));

        var log = new GameLog();
        folders.MoveOnce(log);
        Assert.Equal("old place", File.ReadAllText(Path.Combine(place, name)));
        Assert.False(File.Exists(Path.Combine(folders.Data, name)));
        Assert.Contains("Moved", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Equal(Path.Combine(place, name), PlayerFolders.Readable(place, folders.Data, name));

        // A file at the new place is never overwritten by one left at the old place.
        File.WriteAllText(Path.Combine(folders.Data, name), "left behind");
        // Both places now hold the file. The second call must keep the new one and log nothing,
        // which is why the log still has its single line from the first move.
        folders.MoveOnce(log);
        Assert.Equal("old place", File.ReadAllText(Path.Combine(place, name)));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void With_everything_in_one_folder_nothing_moves()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("settings.json"), "{}");
        var log = new GameLog();
        // Source and destination are the same path here, so the file must stay and no move may be
        // reported.
        PlayerFolders.One(temp.Path).MoveOnce(log);
        Assert.True(File.Exists(temp.File("settings.json")));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_crash_report_holds_the_error_and_the_last_log_lines_and_is_told_once()
    {
        using var temp = new TempFolder();
        var log = new GameLog { Clock = TimeProvider.System };
        // Writes 50 lines more than a report keeps, numbered from 0. With a limit of 200, say,
        // they would run to 249 and the report would hold 50 to 249.
        for (var i = 0; i < CrashReport.LogLines + 50; i++)
        {
            log.Info($"line {i}");
        }

        Exception error;
        // The exception is really thrown because one that is only constructed has no stack trace,
        // and the report is searched below for this method's name.
        try
        {
            throw new InvalidOperationException("drawing failed");
        }
        catch (InvalidOperationException thrown)
        {
            error = thrown;
        }

        var report = CrashReport.Write(temp.Path, error, log, new DateTimeOffset(2026, 3, 1, 10, 15, 30, TimeSpan.Zero), ["Honk 1.0.0"], out _);
        // The name comes from the time passed in, to the second and in UTC, not from the clock.
        Assert.Equal(temp.File("crash-20260301T101530Z.txt"), report);
        var text = File.ReadAllText(report!);
        Assert.Contains("Honk 1.0.0", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: drawing failed", text, StringComparison.Ordinal);
        Assert.Contains(nameof(A_crash_report_holds_the_error_and_the_last_log_lines_and_is_told_once), text, StringComparison.Ordinal);
        Assert.Contains($"[info] line {CrashReport.LogLines + 49}", text, StringComparison.Ordinal);
        Assert.DoesNotContain("[info] line 49\n", text, StringComparison.Ordinal);
        Assert.Matches(@"\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[info\] line 50\n", text);

        Assert.Equal(report, CrashReport.TakeUntold(temp.Path));
        // The first call handed the report over, so a second finds nothing left to tell.
        Assert.Null(CrashReport.TakeUntold(temp.Path));
    }
}
