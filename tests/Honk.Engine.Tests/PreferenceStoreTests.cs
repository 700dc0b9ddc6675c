using System.Diagnostics;
using Honk.Engine.Logging;
using Honk.Engine.Randomness;
using Honk.Engine.Storage;

namespace Honk.Engine.Tests;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void A_flushed_value_survives_the_writer_being_killed_at_random_moments()
    {
        using var folder = new TempFolder();
        var stress = Path.Combine(AppContext.BaseDirectory, "Honk.StoreStress.dll");
        var chance = new SeededRandom(20261222);
        var lastAnnounced = 0;
        for (var kill = 0; kill < 15; kill++)
        {
            var start = new ProcessStartInfo("dotnet", [stress, folder.Path]) { RedirectStandardOutput = true, RedirectStandardError = true };
            using var writer = Process.Start(start)!;
            var wanted = 1 + chance.Below(40);
            for (var seen = 0; seen < wanted;)
            {
                var line = writer.StandardOutput.ReadLine();
                if (line is null)
                {
                    Assert.Fail($"the writer stopped early: {writer.StandardError.ReadToEnd()}");
                }

                lastAnnounced = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
                seen++;
            }

            writer.Kill();
            writer.WaitForExit();

            var log = new GameLog();
            var reopened = PreferenceStore.Open(folder.Path, log);
            var counter = reopened.GetInt("Counter");
            Assert.True(counter >= lastAnnounced, $"kill {kill}: the store lost flushed value {lastAnnounced} (it holds {counter})");
            Assert.Equal(-counter, reopened.GetInt("Mirror"));
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        }
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", [0x00, 0xFF, 0x13, 0x37] },
        { "truncated", "{\n  \"Coins\": 12,\n  \"Curr"u8.ToArray() },
        { "not a whole number", "{\"Coins\": 1.5}"u8.ToArray() },
        { "not an object", "[1, 2, 3]"u8.ToArray() },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_reported_once_and_the_last_good_copy_restored(string what, byte[] damage)
    {
        using var folder = new TempFolder();
        var first = PreferenceStore.Open(folder.Path, new GameLog());
        first.SetInt("Coins", 12);
        Assert.True(first.Flush());
        PreferenceStore.Open(folder.Path, new GameLog());
        File.WriteAllBytes(folder.File(PreferenceStore.FileName), damage);

        var log = new GameLog();
        var store = PreferenceStore.Open(folder.Path, log);

        Assert.Equal(12, store.GetInt("Coins"));
        Assert.Single(log.Lines);
        Assert.Contains("could not be read", log.Lines[0], StringComparison.Ordinal);
        Assert.Equal(damage, File.ReadAllBytes(folder.File(PreferenceStore.FileName + ".damaged-1")));
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void A_damaged_file_without_a_good_copy_starts_from_defaults_and_stale_temporaries_are_removed()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(PreferenceStore.FileName), "{{{{");
        File.WriteAllText(folder.File(PreferenceStore.FileName + ".tmp-123-abc"), "half written");

        var log = new GameLog();
        var store = PreferenceStore.Open(folder.Path, log);

        Assert.False(store.HasKey("Coins"));
        Assert.Equal(1, store.GetInt("CurrentLevel", 1));
        Assert.Single(log.Lines);
        Assert.False(File.Exists(folder.File(PreferenceStore.FileName + ".tmp-123-abc")));
        Assert.True(File.Exists(folder.File(PreferenceStore.FileName + ".damaged-1")));
    }

    [Fact]
    public void Values_are_read_back_by_a_new_store_after_a_flush_and_not_before()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path, new GameLog());
        store.SetInt("Rainbow", 1);
        Assert.False(PreferenceStore.Open(folder.Path, new GameLog()).HasKey("Rainbow"));
        store.Flush();
        Assert.Equal(1, PreferenceStore.Open(folder.Path, new GameLog()).GetInt("Rainbow"));
    }
}
