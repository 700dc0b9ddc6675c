/*
 * Runs PreferenceStore against real temporary folders to pin down what reaches the disk and what
 * survives trouble: killed writers, damaged files, full disks and folders already held by another
 * store. The tests drive a store through SetInt and Flush, then judge it from the file itself,
 * from ReadCopy, or from its Problem and log. The number of log lines is part of the contract,
 * since a problem must be reported once rather than at every flush. Two tests hand Open their own
 * write step, one to count writes and one to make them fail.
 */
using System.Diagnostics;
using Honk.Engine.Logging;
using Honk.Engine.Randomness;
using Honk.Engine.Storage;

namespace Honk.Engine.Tests;

public sealed class PreferenceStoreTests
{
    /// <summary>
    /// A child process counts upwards in the store and prints numbers on its output, and the test
    /// kills it after a random number of lines. A printed number is taken as a promise that the
    /// value was flushed, so the reopened store may hold more than the last number read but not
    /// less.
    /// </summary>
    [Fact]
    public void A_flushed_value_survives_the_writer_being_killed_at_random_moments()
    {
        using var folder = new TempFolder();
        var stress = Path.Combine(AppContext.BaseDirectory, "Honk.StoreStress.dll");
        // The fixed seed repeats the same line counts on each run; the exact instant of the kill
        // still varies with process timing.
        var chance = new SeededRandom(20261222);
        // Lives outside the loop because the rounds share one folder, so the counter must carry on
        // from round to round.
        var lastAnnounced = 0;
        for (var kill = 0; kill < 15; kill++)
        {
            var start = new ProcessStartInfo("dotnet", [stress, "counter", folder.Path]) { RedirectStandardOutput = true, RedirectStandardError = true };
            using var writer = Process.Start(start)!;
            // The added 1 makes a draw of zero still wait for one announcement, so there is a
            // promised value to check.
            var wanted = 1 + chance.Below(40);
            for (var seen = 0; seen < wanted;)
            {
                var line = writer.StandardOutput.ReadLine();
                // ReadLine gives null once the child has closed its output, which here means it
                // ended before being killed; its error stream then explains why.
                if (line is null)
                {
                    Assert.Fail($"the writer stopped early: {writer.StandardError.ReadToEnd()}");
                }

                lastAnnounced = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
                seen++;
            }

            writer.Kill();
            // Kill does not wait for the process to end. Reopening while the child still held the
            // folder would give a store that cannot save and logs a line.
            writer.WaitForExit();

            var log = new GameLog();
            using var reopened = PreferenceStore.Open(folder.Path, log);
            var counter = reopened.GetInt("Counter");
            // Not an equality, because the writer can flush again between the last line read and
            // the kill: with 17 announced, 18 is fine and 16 is a loss.
            Assert.True(counter >= lastAnnounced, $"kill {kill}: the store lost flushed value {lastAnnounced} (it holds {counter})");
            // The mirror is the counter negated, so a file mixing two saves would show up as, say,
            // 18 beside -17.
            Assert.Equal(-counter, reopened.GetInt("Mirror"));
            Assert.Empty(log.Lines);
        }
    }

    /// <summary>
    /// Each row is a label and the raw bytes put in place of the preferences file. The last row has
    /// a sound "Coins" of 3 ahead of its bad key, yet the test expects 12 from the good copy, so a
    /// file is refused whole and entries read before the damage are not kept.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", [0x00, 0xFF, 0x13, 0x37] },
        { "truncated", "{\n  \"Coins\": 12,\n  \"Curr"u8.ToArray() },
        { "not a whole number", "{\"Coins\": 1.5}"u8.ToArray() },
        { "not an object", "[1, 2, 3]"u8.ToArray() },
        { "empty", [] },
        { "a key of bytes that are not UTF-8", [.. "{\""u8, 0xFF, 0xFE, .. "\": 1}"u8] },
        { "a key with a lone surrogate escape", "{\"\\ud800\": 1}"u8.ToArray() },
        { "a lone surrogate escape in a later key", "{\"Coins\": 3, \"x\\udc00\": 1}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_reported_once_and_the_last_good_copy_restored(string what, byte[] damage)
    {
        using var folder = new TempFolder();
        using (var first = PreferenceStore.Open(folder.Path, new GameLog()))
        {
            first.SetInt("Coins", 12);
            Assert.True(first.Flush());
        }

        // Opens and closes the sound file once more, so that the store has met a readable file
        // holding 12 before the damage is written over it.
        PreferenceStore.Open(folder.Path, new GameLog()).Dispose();
        File.WriteAllBytes(folder.File(PreferenceStore.FileName), damage);

        var log = new GameLog();
        using var store = PreferenceStore.Open(folder.Path, log);

        Assert.Equal(12, store.GetInt("Coins"));
        Assert.Single(log.Lines);
        Assert.Contains("could not be read", log.Lines[0], StringComparison.Ordinal);
        // The damaged bytes must be kept exactly as they were, under the file's name with a
        // numbered suffix.
        Assert.Equal(damage, File.ReadAllBytes(folder.File(PreferenceStore.FileName + ".damaged-1")));
        // A successful recovery is told in the log only; it does not count as a problem with
        // saving.
        Assert.Equal(SaveProblem.None, store.Problem);
        // The label serves to tell the rows apart in test results, and this check is its one use
        // in the body.
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void A_damaged_file_without_a_good_copy_starts_from_defaults_and_stale_temporaries_are_removed()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(PreferenceStore.FileName), "{{{{");
        // Looks like the temporary file of a write that was cut short; opening the store must
        // clear it away.
        File.WriteAllText(folder.File(PreferenceStore.FileName + ".tmp-123-abc"), "half written");

        var log = new GameLog();
        using var store = PreferenceStore.Open(folder.Path, log);

        Assert.False(store.HasKey("Coins"));
        // With no key stored, GetInt answers with the fallback passed by the caller.
        Assert.Equal(1, store.GetInt("CurrentLevel", 1));
        // The one line is for the damaged file, so removing the stale temporary is silent.
        Assert.Single(log.Lines);
        Assert.False(File.Exists(folder.File(PreferenceStore.FileName + ".tmp-123-abc")));
        Assert.True(File.Exists(folder.File(PreferenceStore.FileName + ".damaged-1")));
    }

    [Fact]
    public void A_byte_order_mark_at_the_start_of_the_file_is_accepted()
    {
        using var folder = new TempFolder();
        // EF BB BF is the UTF-8 byte order mark some editors put before the text. It must not
        // count as damage, so nothing is logged or set aside.
        File.WriteAllBytes(folder.File(PreferenceStore.FileName), [0xEF, 0xBB, 0xBF, .. "{\"Coins\": 7}"u8]);

        var log = new GameLog();
        using var store = PreferenceStore.Open(folder.Path, log);

        Assert.Equal(7, store.GetInt("Coins"));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(folder.File(PreferenceStore.FileName + ".damaged-1")));
    }

    [Fact]
    public void Values_are_read_back_by_a_new_store_after_a_flush_and_not_before()
    {
        using var folder = new TempFolder();
        using var store = PreferenceStore.Open(folder.Path, new GameLog());
        store.SetInt("Rainbow", 1);
        // ReadCopy goes to the disk and works while the store still holds the folder, which lets
        // it show that an unflushed value is in memory only.
        Assert.False(PreferenceStore.ReadCopy(folder.Path, new GameLog()).HasKey("Rainbow"));
        store.Flush();
        Assert.Equal(1, PreferenceStore.ReadCopy(folder.Path, new GameLog()).GetInt("Rainbow"));
    }

    [Fact]
    public void A_scratch_copy_reads_and_writes_as_usual_writes_nothing_and_ends_with_the_players_values_back()
    {
        using var folder = new TempFolder();
        using var store = PreferenceStore.Open(folder.Path, new GameLog());
        store.SetInt("Coins", 5);
        store.BeginScratch();
        Assert.True(store.IsScratch);
        // Nothing has called Flush yet, so finding 5 in the file shows that BeginScratch saves
        // pending values before the scratch copy starts.
        var written = File.ReadAllText(Path.Combine(folder.Path, PreferenceStore.FileName));
        Assert.Contains("\"Coins\": 5", written, StringComparison.Ordinal);

        store.SetInt("Coins", 50);
        store.SetInt("Stars", 3);
        store.DeleteKey("Coins");
        using (store.BeginChange())
        {
            // Flush reports success during scratch, inside a change or outside one, although the
            // file stays the same; callers need no special case.
            Assert.True(store.Flush());
        }

        Assert.True(store.Flush());
        Assert.Equal(written, File.ReadAllText(Path.Combine(folder.Path, PreferenceStore.FileName)));

        // Drops the 50, the deletion of "Coins" and the new "Stars" together, then lets ordinary
        // saving resume.
        store.EndScratch();
        Assert.False(store.IsScratch);
        Assert.Equal(5, store.GetInt("Coins"));
        Assert.False(store.HasKey("Stars"));
        store.SetInt("Coins", 6);
        Assert.True(store.Flush());
        Assert.Equal(6, PreferenceStore.ReadCopy(folder.Path, new GameLog()).GetInt("Coins"));
    }

    [Fact]
    public void The_file_lists_its_keys_in_order_whatever_order_they_were_stored_and_removed_in()
    {
        using var folder = new TempFolder();
        using var store = PreferenceStore.Open(folder.Path, new GameLog());
        store.Reserve(8);
        foreach (var key in new[] { "stars10", "Coins", "stars2", "level1", "CurrentLevel" })
        {
            // The key's length as its value ties each line of the file to its key, such as 12 for
            // "CurrentLevel".
            store.SetInt(key, key.Length);
        }

        // A removed key's slot is taken by the next new key, ahead of keys stored before it.
        store.DeleteKey("Coins");
        store.SetInt("Rainbow", 1);
        store.SetInt("Coins", 3);
        store.Flush();

        // Order is by character code: capitals come before small letters, and "stars10" before
        // "stars2" because '1' sorts below '2'.
        Assert.Equal(
            "{\n  \"Coins\": 3,\n  \"CurrentLevel\": 12,\n  \"Rainbow\": 1,\n  \"level1\": 6,\n  \"stars10\": 7,\n  \"stars2\": 6\n}\n",
            File.ReadAllText(folder.File(PreferenceStore.FileName)));
    }

    [Fact]
    public void Flushes_inside_a_change_are_one_write_when_the_outermost_change_ends()
    {
        using var folder = new TempFolder();
        var writes = new List<string>();
        // Records each write and then performs it, so the store behaves as usual while the test
        // counts.
        using var store = PreferenceStore.Open(folder.Path, new GameLog(), (path, bytes) =>
        {
            writes.Add(System.Text.Encoding.UTF8.GetString(bytes));
            DurableFile.Replace(path, bytes);
        });
        // Forgets anything written while opening, so the counts below cover the test's own
        // changes.
        writes.Clear();

        using (store.BeginChange())
        {
            store.SetInt("Coins", 2);
            store.Flush();
            using (store.BeginChange())
            {
                store.SetInt("CurrentLevel", 2);
                store.Flush();
            }

            store.SetInt("TotalUnlockedLevels", 2);
            store.Flush();
            // Checked after the inner change has ended but inside the outer one: ending a nested
            // change must not write.
            Assert.Empty(writes);
        }

        var write = Assert.Single(writes);
        Assert.Contains("\"Coins\": 2", write, StringComparison.Ordinal);
        Assert.Contains("\"TotalUnlockedLevels\": 2", write, StringComparison.Ordinal);

        store.SetInt("Coins", 4);
        store.Flush();
        // Outside a change a flush writes straight away, which makes the second write.
        Assert.Equal(2, writes.Count);
    }

    [Fact]
    public void A_second_store_on_a_held_folder_reads_it_saves_nothing_and_never_overwrites_the_first()
    {
        using var folder = new TempFolder();
        // Has no using because it is disposed by hand further down, to show that this frees the
        // folder for the third store.
        var first = PreferenceStore.Open(folder.Path, new GameLog());
        first.SetInt("CurrentLevel", 7);
        first.Flush();

        var log = new GameLog();
        using (var second = PreferenceStore.Open(folder.Path, log))
        {
            Assert.Equal(SaveProblem.FolderInUse, second.Problem);
            Assert.False(second.HoldsFolder);
            Assert.Equal(7, second.GetInt("CurrentLevel"));
            second.SetInt("CurrentLevel", 6);
            // The refused flush leaves the 6 in the second store's memory, and adds no log line to
            // the one from opening.
            Assert.False(second.Flush());
            Assert.Contains("another copy of the game", Assert.Single(log.Lines), StringComparison.Ordinal);
        }

        Assert.Equal(7, PreferenceStore.ReadCopy(folder.Path, new GameLog()).GetInt("CurrentLevel"));
        first.Dispose();
        using var third = PreferenceStore.Open(folder.Path, new GameLog());
        Assert.True(third.HoldsFolder);
        Assert.Equal(SaveProblem.None, third.Problem);
    }

    [Fact]
    public void A_full_disk_keeps_values_in_memory_reports_once_and_the_next_change_saves_them()
    {
        using var folder = new TempFolder();
        var full = true;
        var log = new GameLog();
        using var store = PreferenceStore.Open(folder.Path, log, (path, bytes) =>
        {
            if (full)
            {
                // The error code 28 goes with the message as the system's "no space" error, which
                // the store must report as DiskFull.
                throw new IOException("No space left on device", 28);
            }

            DurableFile.Replace(path, bytes);
        });

        for (var coins = 1; coins <= 3; coins++)
        {
            store.SetInt("Coins", coins);
            Assert.False(store.Flush());
        }

        Assert.Equal(SaveProblem.DiskFull, store.Problem);
        // Three failed flushes in a row are one problem, begun once and logged once.
        Assert.Equal(1, store.ProblemsBegun);
        Assert.Equal(3, store.GetInt("Coins"));
        Assert.Contains("No space left on device", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.False(File.Exists(folder.File(PreferenceStore.FileName)));

        full = false;
        store.SetInt("Coins", 4);
        Assert.True(store.Flush());
        Assert.Equal(SaveProblem.None, store.Problem);
        Assert.Equal(4, PreferenceStore.ReadCopy(folder.Path, new GameLog()).GetInt("Coins"));
        // The failure logged one line, and the first save that works again adds the second.
        Assert.Equal(2, log.Lines.Count);
    }

    public static TheoryData<string> UnusableFolders => new() { "a file", "a folder under a file", "/proc", "prefs.json is a folder" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_folder_that_cannot_be_written_opens_a_store_in_memory_with_one_line_saying_so(string what)
    {
        using var temp = new TempFolder();
        // The first two paths are blocked by the plain file written below, the third lies in a
        // kernel file system that takes no new folders, and the last is a usable folder whose
        // preferences name gets occupied by a directory.
        var folder = what switch
        {
            "a file" => temp.File("plain"),
            "a folder under a file" => Path.Combine(temp.File("plain"), "honk"),
            "/proc" => "/proc/honk-" + Guid.NewGuid().ToString("N"),
            _ => temp.File("data"),
        };
        File.WriteAllText(temp.File("plain"), "not a folder");
        if (what == "prefs.json is a folder")
        {
            PrivateFolder.Create(folder);
            Directory.CreateDirectory(Path.Combine(folder, PreferenceStore.FileName));
            // Only this row has a backup, so values must still be read from it though nothing can
            // be saved.
            File.WriteAllText(Path.Combine(folder, PreferenceStore.BackupName), "{\"Coins\": 9}");
        }

        var log = new GameLog();
        using var store = PreferenceStore.Open(folder, log);
        store.SetInt("Coins", store.GetInt("Coins") + 1);

        Assert.Equal(SaveProblem.FolderUnusable, store.Problem);
        Assert.False(store.Flush());
        // The backup's 9 plus 1 makes 10; the other rows start from 0 and reach 1.
        Assert.Equal(what == "prefs.json is a folder" ? 10 : 1, store.GetInt("Coins"));
        Assert.StartsWith("[warn] Progress is kept in memory", Assert.Single(log.Lines), StringComparison.Ordinal);
    }
}
