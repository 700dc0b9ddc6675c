using System.Text;
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Tests;

namespace Honk.Engine.Tests;

/// <summary>
/// Whatever stands at the name of one of the game's files — a link to a file elsewhere, a pipe, a
/// link to a pipe, to a device or to a folder, a dangling link — the game neither hangs, nor reads
/// without end, nor writes outside its folder. Reads follow a link to a regular file; appended and
/// lock files never follow a link; a replaced file is written through a link to a regular file.
/// </summary>
public sealed class FileKindTests
{
    /// <summary>Longer than any link's own text, so reading only the link's length would cut it.</summary>
    private static readonly string Content = "{" + string.Join(", ", Enumerable.Range(0, 200).Select(i => $"\"Key{i}\": {i}")) + "}";

    public static TheoryData<string, string?> Reads => new()
    {
        { "a file", null },
        { "a link to a file", null },
        { "a link to a link to a file", null },
        { "a pipe", "it is a pipe, not a regular file" },
        { "a link to a pipe", "it is a pipe, not a regular file" },
        { "a link to a device", "it is a device, not a regular file" },
        { "a link to a folder", "it is a folder, not a file" },
        { "a folder", "it is a folder, not a file" },
        { "a dangling link", "there is no such file" },
        { "a link to a huge file", "it holds 1200000000 bytes or more" },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public async Task A_read_follows_links_to_a_regular_file_and_refuses_anything_else_at_once(string what, string? refusal)
    {
        using var folder = new TempFolder();
        var path = SpecialFiles.Make(folder.Path, what, "read.json", Content);

        // A read that blocked would fail here rather than hang the run.
        var (ok, bytes, problem) = await Task.Run(() => (RegularFile.TryRead(path, 1 << 20, out var bytes, out var problem), bytes, problem)).WaitAsync(TimeSpan.FromSeconds(20));

        if (refusal is null)
        {
            Assert.True(ok, problem);
            Assert.Equal(Content, Encoding.UTF8.GetString(bytes!));
        }
        else
        {
            Assert.False(ok);
            Assert.Contains(refusal, problem, StringComparison.Ordinal);
        }
    }

    public static TheoryData<string, string> Appended => new()
    {
        { "a link to a file", "log" }, { "a link to a file", "lock" }, { "a link to a file", "lines" },
        { "a link to a pipe", "log" }, { "a link to a pipe", "lock" }, { "a link to a pipe", "lines" },
        { "a pipe", "lock" }, { "a pipe", "lines" },
        { "a link to a device", "lines" },
        { "a dangling link", "lock" }, { "a dangling link", "lines" },
    };

    /// <summary>The log moves whatever stood at its name aside as the previous run's and starts a file of its own; the lock and the event lines refuse it.</summary>
    [Theory]
    [MemberData(nameof(Appended))]
    public async Task An_appended_or_lock_file_never_writes_through_a_link_or_into_anything_but_its_own_file(string what, string file)
    {
        using var folder = new TempFolder();
        var name = file switch { "log" => LogFile.FileName, "lock" => DataFolderLock.FileName, _ => "lines.jsonl" };
        var path = SpecialFiles.Make(folder.Path, what, name, Content);
        var outside = folder.File("outside/target");

        var (written, problem) = await Task.Run(() => Open(folder.Path, file, path)).WaitAsync(TimeSpan.FromSeconds(20));

        if (File.Exists(outside))
        {
            Assert.Equal(Content, File.ReadAllText(outside));
        }

        Assert.False(File.Exists(folder.File("outside/dangling")));
        if (file == "log")
        {
            Assert.True(written, problem);
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Equal("a line\n", File.ReadAllText(path));
        }
        else
        {
            Assert.False(written);
            Assert.Matches("link|not a regular file|a pipe or a device", problem);
        }
    }

    [Fact]
    public void A_replaced_file_is_written_through_a_link_to_a_regular_file_and_the_link_stays()
    {
        using var folder = new TempFolder();
        var link = SpecialFiles.Make(folder.Path, "a link to a file", "prefs.json", Content);
        DurableFile.Replace(link, "{\"Coins\": 3}\n"u8);

        Assert.Equal(folder.File("outside/target"), new FileInfo(link).LinkTarget);
        Assert.Equal("{\"Coins\": 3}\n", File.ReadAllText(folder.File("outside/target")));
        Assert.Empty(Directory.GetFiles(folder.File("outside"), "*.tmp-*"));

        // A link to anything but a regular file is replaced itself: the pipe it led to is left alone.
        var piped = SpecialFiles.Make(folder.Path, "a link to a pipe", "settings.json", Content);
        DurableFile.Replace(piped, "{}"u8);
        Assert.Null(new FileInfo(piped).LinkTarget);
        Assert.Equal("{}", File.ReadAllText(piped));
        Assert.True(new FileInfo(folder.File("outside/pipe")).Exists);
    }

    [Fact]
    public void A_new_data_folder_and_its_files_are_the_players_alone_and_an_open_folder_is_warned_about_once()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var temp = new TempFolder();
        var folder = temp.File("data");
        var log = new GameLog();
        using (var store = PreferenceStore.Open(folder, log))
        {
            store.SetInt("Coins", 1);
            Assert.True(store.Flush());
            using var logFile = LogFile.Open(folder, out _)!;
            logFile.Write("a line");
        }

        Assert.Equal(PrivateFolder.PlayerOnly, File.GetUnixFileMode(folder));
        foreach (var name in (string[])[PreferenceStore.FileName, LogFile.FileName, DataFolderLock.FileName])
        {
            Assert.True(OwnFile.PlayerOnly == File.GetUnixFileMode(Path.Combine(folder, name)), name);
        }

        Assert.Empty(log.Lines);

        var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(folder, open);
        using (PreferenceStore.Open(folder, log))
        {
        }

        Assert.Contains("can be read by other users", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Equal(open, File.GetUnixFileMode(folder));
    }

    [Theory]
    [InlineData("a key\u001b[2J\u0007\n[error] forged line", "a key\\u001b[2J\\u0007\\n[error] forged line")]
    [InlineData("\u202eevil", "\\u202eevil")]
    [InlineData("accents and arrows: été →", "accents and arrows: été →")]
    public void A_log_line_carries_outside_text_escaped_on_one_line(string text, string written)
    {
        var log = new GameLog();
        var sink = new List<string>();
        log.Sink = sink.Add;
        log.Warn($"services.json: unknown key '{text}'");
        Assert.Equal($"[warn] services.json: unknown key '{written}'", Assert.Single(sink));
    }

    private static (bool Written, string Problem) Open(string folder, string file, string path)
    {
        switch (file)
        {
            case "log":
                using (var log = LogFile.Open(folder, out var problem))
                {
                    log?.Write("a line");
                    return (log is not null, problem);
                }

            case "lock":
                using (var claim = DataFolderLock.TryTake(folder, out _, out var problem))
                {
                    return (claim is not null, problem);
                }

            default:
                using (var lines = OwnFile.Open(path, OwnFile.Use.Append, out _, out var problem))
                {
                    lines?.Write("a line\n"u8);
                    return (lines is not null, problem);
                }
        }
    }
}
