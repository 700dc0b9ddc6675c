/*
 * Runs the log file, the in-memory log and the guarded file read against real files, devices and
 * pipes. LogFile is checked across two runs in one folder and at its size cap, GameLog with sinks
 * that fail, and RegularFile.TryRead with paths it must refuse. Logs still open for writing are
 * read back through ReadShared. The device paths tie two of the tests to Linux.
 */
using Honk.Engine.Logging;
using Honk.Engine.Storage;

namespace Honk.Engine.Tests;

public sealed class LogAndFileTests
{
    [Fact]
    public void A_new_log_keeps_the_previous_run_s_log_as_honk_log_1()
    {
        using var folder = new TempFolder();
        // The first log is closed before the second opens, as when one run ends and the next
        // begins; opening the second is what moves the old file aside.
        using (var first = LogFile.Open(folder.Path, out _)!)
        {
            first.Write("[error] the first run crashed here");
        }

        using var second = LogFile.Open(folder.Path, out _)!;
        second.Write("[info] second run");

        Assert.Equal("[error] the first run crashed here\n", File.ReadAllText(folder.File(LogFile.PreviousName)));
        Assert.Equal("[info] second run\n", ReadShared(folder.File(LogFile.FileName)));
    }

    [Fact]
    public void The_log_stops_at_its_size_cap_with_one_closing_line()
    {
        using var folder = new TempFolder();
        using var log = LogFile.Open(folder.Path, out _, maxBytes: 1000)!;
        // The hundred lines come to 3090 bytes with their newlines, about three times the cap, and
        // the closing line has to fit under the cap as well.
        for (var i = 0; i < 100; i++)
        {
            log.Write($"[info] line {i} of a chatty run");
        }

        var text = ReadShared(folder.File(LogFile.FileName));
        Assert.True(text.Length <= 1000, $"the log grew to {text.Length} bytes");
        Assert.EndsWith("later lines are not written to this file.\n", text, StringComparison.Ordinal);
        Assert.StartsWith("[info] line 0 ", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Logging_never_throws_when_the_disk_is_full_or_a_sink_fails()
    {
        // Each write to /dev/full fails as on a full disk. A buffer size of 1 turns buffering off,
        // so the failure comes inside the sink's call and not later, when the stream is disposed.
        using var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
        var log = new GameLog { Sink = line => full.Write(System.Text.Encoding.UTF8.GetBytes(line)) };
        log.Error("the disk is full");
        // The line is kept in memory even though its sink threw.
        Assert.Equal(["[error] the disk is full"], log.Lines);

        log.Sink = _ => throw new ObjectDisposedException("console");
        log.Warn("still going");
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void Only_a_small_regular_file_is_read_never_a_device_a_pipe_a_folder_or_a_huge_file()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("small.json"), "{}");
        Assert.True(RegularFile.TryRead(folder.File("small.json"), 100, out var bytes, out _));
        Assert.Equal("{}"u8.ToArray(), bytes);

        using (var huge = new FileStream(folder.File("huge.json"), FileMode.Create))
        {
            // Setting the length gives the file its size without writing 1.2 GB of data.
            huge.SetLength(1_200_000_000);
        }

        Honk.Tests.SpecialFiles.MakePipe(folder.File("pipe.json"));

        var refused = new Dictionary<string, string>
        {
            ["/dev/zero"] = "not a regular file",
            [folder.File("pipe.json")] = "not a regular file",
            [folder.Path] = "is a folder",
            [folder.File("huge.json")] = "holds 1200000000 bytes",
            [folder.File("missing.json")] = "no such file",
        };
        // The limit is 1 << 20, or 1048576 bytes. A read that went ahead would find no end in
        // /dev/zero and could wait on the pipe, which has no writer.
        foreach (var (path, problem) in refused)
        {
            Assert.False(RegularFile.TryRead(path, 1 << 20, out _, out var said), path);
            Assert.Contains(problem, said, StringComparison.Ordinal);
        }
    }

    private static string ReadShared(string path)
    {
        // The log still has the file open for writing, so the reader must allow that;
        // File.ReadAllText shares for reading only and can be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
