/*
 * Runs the game over a PreferenceStore in a temporary folder and compares three views of progress:
 * the file, read back by OnDisk, the live values in GlobalDataManager, and what the screen shows.
 * Open takes an optional replacement for the file write, through which tests record writes or make
 * them fail. Play starts identical one-tap levels, and Win and WinNext finish them, each win
 * adding two coins and one level. The last tests leave play aside and check how LevelCatalog loads
 * a folder of level files.
 */
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Assets;
using Honk.Game.Rules;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Progress;
using Honk.Game.Replay;

namespace Honk.Game.Tests;

/// <summary>Progress on a real store in a folder: repaired when it loads, written whole, and kept when the disk or the folder fails.</summary>
public sealed class StoredProgressTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "honk-progress-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Each store a test opens goes in here, so that Dispose can close it before the folder goes.
    /// </summary>
    private readonly List<IDisposable> stores = [];
    private readonly GameLog storeLog = new();

    public StoredProgressTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Stores are closed first, since one that still had the folder in use could write to it or
        // block its removal.
        stores.ForEach(s => s.Dispose());
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A null replace leaves the store its own way of writing; otherwise the callback gets the path
    /// and the bytes and must do the write itself.
    /// </summary>
    private PreferenceStore Open(Action<string, byte[]>? replace = null)
    {
        var store = PreferenceStore.Open(folder, storeLog, replace);
        stores.Add(store);
        return store;
    }

    /// <summary>
    /// The number of levels matters to the repair cases: with the default ten, a stored level 25 is
    /// brought down to 10.
    /// </summary>
    private static HeadlessGame Play(PreferenceStore store, int levels = 10)
    {
        var game = new HeadlessGame(Enumerable.Range(0, levels).Select(_ => Fixtures.Level(". . .")).ToList(), store: store);
        Assert.True(game.RunUntilSettled(10));
        return game;
    }

    private static void Win(HeadlessGame game)
    {
        Assert.True(game.Tap(Direction.Right, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(LevelResult.Completed, game.Result);
    }

    /// <summary>
    /// The next level has to settle before Win taps, as Win asserts that its tap is accepted.
    /// </summary>
    private static void WinNext(HeadlessGame game)
    {
        game.Game.Navigation.StartNextLevel();
        Assert.True(game.RunUntilSettled(10));
        Win(game);
    }

    /// <summary>
    /// Reads the file and not the open store, so values still only in memory do not show. It uses a
    /// log of its own to keep storeLog's lines countable, and a missing level number reads as 1.
    /// </summary>
    private (int Current, int Unlocked, int Coins) OnDisk()
    {
        var copy = PreferenceStore.ReadCopy(folder, new GameLog());
        return (copy.GetInt(PreferenceKeys.CurrentLevel, 1), copy.GetInt(PreferenceKeys.TotalUnlockedLevels, 1), copy.GetInt(PreferenceKeys.Coins));
    }

    /// <summary>
    /// The columns are the stored current level, unlocked level and coins, then the same three
    /// after repair. Unlocked is raised to at least current (7 and 6 give 7 and 7), a current of 0
    /// takes the unlocked number (0 and 5 give 5 and 5), levels stay within 1 to 10, and coins do
    /// not go below 0. A current below unlocked is valid, so 2 and 4 stay.
    /// </summary>
    [Theory]
    [InlineData("a completion cut short", 7, 6, 10, 7, 7, 10)]
    [InlineData("no current level", 0, 5, 3, 5, 5, 3)]
    [InlineData("nothing unlocked", 3, 0, 0, 3, 3, 0)]
    [InlineData("all zero", 0, 0, 0, 1, 1, 0)]
    [InlineData("past the last level", 25, 25, 4, 10, 10, 4)]
    [InlineData("negative coins", 2, 4, -50, 2, 4, 0)]
    [InlineData("past the last level and not unlocked", 30, 3, 0, 10, 10, 0)]
    public void Progress_no_play_can_reach_is_repaired_at_load_with_one_line_and_written_back(string what, int current, int unlocked, int coins, int fixedCurrent, int fixedUnlocked, int fixedCoins)
    {
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), $$"""{"Coins": {{coins}}, "CurrentLevel": {{current}}, "TotalUnlockedLevels": {{unlocked}}}""");

        var game = Play(Open());

        var store = GlobalDataManager.Instance;
        Assert.Equal((fixedCurrent, fixedUnlocked, fixedCoins), (store.CurrentLevel, store.UnlockedLevels, store.Coins));
        // Checks that the level opened is the repaired one, not just that the numbers were
        // corrected.
        Assert.Equal($"Level {fixedCurrent}", game.Level!.SceneObject.Name);
        Assert.Equal((fixedCurrent, fixedUnlocked, fixedCoins), OnDisk());
        Assert.Single(game.Host.Log.Lines, l => l.Contains("was repaired", StringComparison.Ordinal));
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void A_repaired_cut_short_completion_plays_on_to_the_next_level()
    {
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), """{"Coins": 12, "CurrentLevel": 4, "TotalUnlockedLevels": 3}""");
        Win(Play(Open()));
        // The load repairs 4 and 3 to 4 and 4; the win then moves both to 5 and takes the coins
        // from 12 to 14.
        Assert.Equal((5, 5, 14), OnDisk());
    }

    [Fact]
    public void A_completion_reaches_the_disk_in_one_write_holding_the_coins_and_both_level_numbers()
    {
        var writes = new List<(int Current, int Unlocked, int Coins)>();
        var store = Open((path, bytes) =>
        {
            // The real write comes first, so OnDisk records what a reader would find after each
            // write.
            DurableFile.Replace(path, bytes);
            if (path.EndsWith(PreferenceStore.FileName, StringComparison.Ordinal))
            {
                writes.Add(OnDisk());
            }
        });
        var game = Play(store);
        // Drops whatever starting the game wrote, leaving only the writes made by the two wins.
        writes.Clear();

        Win(game);
        WinNext(game);

        // Had coins and level numbers been saved separately, there would be more than two entries,
        // some with only part of a win.
        Assert.Equal([(2, 2, 2), (3, 3, 4)], writes);
    }

    [Fact]
    public void Coins_saturate_at_the_largest_balance()
    {
        // One below the maximum, so the two coins of a win would overflow an int if they were
        // simply added.
        var game = new HeadlessGame([Fixtures.Level(". . .")], preferences: new Dictionary<string, int> { [PreferenceKeys.Coins] = int.MaxValue - 1 });
        Assert.True(game.RunUntilSettled(10));
        Win(game);
        Assert.Equal(int.MaxValue, GlobalDataManager.Instance.Coins);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Game.UIManager!.Hud.TotalCoinsText!.Text);
    }

    [Fact]
    public void On_a_full_disk_the_game_plays_on_says_so_once_on_screen_and_saves_when_space_returns()
    {
        var full = false;
        var game = Play(Open((path, bytes) =>
        {
            if (full)
            {
                // Thrown before the real write, so the file keeps its earlier content.
                throw new IOException("No space left on device", 28);
            }

            DurableFile.Replace(path, bytes);
        }));

        // Set only after Play has returned, so the failures begin with the first win and not
        // during loading.
        full = true;
        Win(game);
        WinNext(game);
        game.Host.RunFor(1);

        Assert.Equal([GlobalDataManager.DiskFullNotice], game.Game.UIManager!.Notifications.Shown);
        Assert.Single(storeLog.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        // Two wins failed to save: the file still gives the starting values while the game in
        // memory is already at level 3.
        Assert.Equal((1, 1, 0), OnDisk());
        Assert.Equal(3, GlobalDataManager.Instance.CurrentLevel);

        full = false;
        WinNext(game);
        // The first write that succeeds carries the two unsaved wins too: three wins make level 4
        // and six coins.
        Assert.Equal((4, 4, 6), OnDisk());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_starts_the_game_with_progress_in_memory_and_a_notice()
    {
        // An ordinary file stands where the data folder should be, so nothing can be created
        // beneath that path.
        var file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "");
        var store = PreferenceStore.Open(file, storeLog);
        stores.Add(store);

        var game = Play(store);
        Win(game);

        Assert.Equal([GlobalDataManager.FolderUnusableNotice], game.Game.UIManager!.Notifications.Shown);
        Assert.Equal(2, GlobalDataManager.Instance.CurrentLevel);
    }

    [Theory]
    [InlineData("005.json", "005.json: the level file is missing")]
    [InlineData("001.json", "001.json: the level file is missing")]
    [InlineData("003.json", "003.json: moves: must be from 1 to 999")]
    public void A_missing_or_broken_shipped_level_stops_the_start_with_one_line_naming_it(string file, string expected)
    {
        // Works on a copy of the shipped levels, so the damage stays out of the content folder
        // other tests read.
        var levels = Path.Combine(folder, "levels");
        Directory.CreateDirectory(levels);
        foreach (var shipped in Directory.GetFiles(ContentFolder.Levels, "*.json"))
        {
            File.Copy(shipped, Path.Combine(levels, Path.GetFileName(shipped)));
        }

        if (file == "003.json")
        {
            File.WriteAllText(Path.Combine(levels, file), """{"moves": 0, "vehicles": ["Red"], "board": ["."]}""");
        }
        else
        {
            File.Delete(Path.Combine(levels, file));
        }

        var error = Assert.Throws<LevelFileException>(() => LevelCatalog.Load(levels, LevelCatalog.ShippedCount));
        // Only the start is compared, which leaves the message free to say more after it.
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Of_several_missing_or_broken_levels_the_first_in_order_is_named()
    {
        // The files are read side by side; which one fails first must not depend on the threads.
        var levels = Path.Combine(folder, "levels");
        Directory.CreateDirectory(levels);
        foreach (var shipped in Directory.GetFiles(ContentFolder.Levels, "*.json"))
        {
            File.Copy(shipped, Path.Combine(levels, Path.GetFileName(shipped)));
        }

        // Three faults, in levels 20, 21 and 49. The lowest is a file that must be read and parsed
        // before it fails, while the other two are simply missing, so reporting whichever failed
        // first could name the wrong one.
        File.Delete(Path.Combine(levels, "049.json"));
        File.WriteAllText(Path.Combine(levels, "020.json"), """{"moves": 0, "vehicles": ["Red"], "board": ["."]}""");
        File.Delete(Path.Combine(levels, "021.json"));

        var error = Assert.Throws<LevelFileException>(() => LevelCatalog.Load(levels, LevelCatalog.ShippedCount));
        Assert.StartsWith("020.json: moves: must be from 1 to 999", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_content_folder_holds_exactly_the_levels_the_game_ships()
    {
        var files = Directory.GetFiles(ContentFolder.Levels, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        // The zero-padded names sort as text in number order, so an extra, missing or misnamed
        // file breaks the equality.
        Assert.Equal(Enumerable.Range(1, LevelCatalog.ShippedCount).Select(LevelCatalog.FileName), files);
    }
}
