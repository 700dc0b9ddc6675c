/*
 * Starts real child processes that play or save, kills them, and then opens the store they left
 * behind to see what reached the disk. The child and the test talk over redirected pipes: a line
 * on the child's output tells the test how far it has got, and in the second test a line on its
 * input lets a waiting write go on. Each test works in a temporary folder named with a fresh GUID
 * and deletes it in a finally block. The kill must be followed by WaitForExit before the store is
 * opened, so that the dead process no longer holds the file.
 */
using System.Diagnostics;
using System.Globalization;
using Honk.Engine.Logging;
using Honk.Engine.Randomness;
using Honk.Engine.Storage;
using Honk.Game.Core;

namespace Honk.Game.Tests;

public sealed class DurabilityTests
{
    /// <summary>As it stands in the data folder, and as a link to the player's file kept in another folder (a dotfiles or sync folder), which must stay the file the game uses.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_the_game_right_after_a_level_completes_keeps_the_new_coins_and_level(bool linked)
    {
        var folder = Path.Combine(Path.GetTempPath(), "honk-kill-" + Guid.NewGuid().ToString("N"));
        // The real file sits beside the data folder, not inside it, so the link crosses folders as
        // it would for a player.
        var kept = Path.Combine(folder + "-dotfiles", PreferenceStore.FileName);
        try
        {
            if (linked)
            {
                Directory.CreateDirectory(folder);
                Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
                // Longer than the link itself, which is all a read of the link's own length would see.
                File.WriteAllText(kept, "{\"Rateus\": 1, \"KeptByAnOlderVersionOfTheGame\": 7, \"AlsoKeptByAnOlderVersionOfTheGame\": 8}");
                File.CreateSymbolicLink(Path.Combine(folder, PreferenceStore.FileName), kept);
            }

            var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Honk.PlayChild.dll"), folder])
            {
                RedirectStandardOutput = true,
                RedirectStandardInput = true,
                RedirectStandardError = true,
            };
            using (var child = Process.Start(start)!)
            {
                // ReadLine blocks until the child reports, and the kill follows at once, so the
                // child gets no chance to close its store in an orderly way. The text is asserted
                // only after the child is gone, so a wrong or missing line leaves no process
                // running.
                var said = child.StandardOutput.ReadLine();
                child.Kill();
                child.WaitForExit();
                Assert.Equal("completed", said);
            }

            // A store opened afresh can know only what the killed process had already put in the
            // folder.
            using var store = PreferenceStore.Open(folder, new GameLog());
            Assert.Equal(2, store.GetInt(PreferenceKeys.Coins));
            Assert.Equal(2, store.GetInt(PreferenceKeys.CurrentLevel));
            Assert.Equal(2, store.GetInt(PreferenceKeys.TotalUnlockedLevels));
            if (linked)
            {
                // LinkTarget is null for an ordinary file, so this fails if a save replaces the
                // link itself instead of the file it points to.
                Assert.Equal(kept, new FileInfo(Path.Combine(folder, PreferenceStore.FileName)).LinkTarget);
                Assert.Contains("\"Coins\": 2", File.ReadAllText(kept), StringComparison.Ordinal);
                // Rateus was 1 in the file before the game ran, so finding it still there shows
                // that saving carried the existing values along.
                Assert.Equal(1, store.GetInt(PreferenceKeys.RateUs));
            }
        }
        finally
        {
            // The second folder exists only in the linked case, hence the check before deleting.
            foreach (var made in (string[])[folder, Path.GetDirectoryName(kept)!])
            {
                if (Directory.Exists(made))
                {
                    Directory.Delete(made, recursive: true);
                }
            }
        }
    }

    [Fact]
    public void Killed_at_any_moment_of_a_run_of_completions_the_stored_progress_is_one_whole_completion_never_a_mix()
    {
        // All twelve rounds share this folder, so each child carries on from the progress the last
        // one left.
        var folder = Path.Combine(Path.GetTempPath(), "honk-completions-" + Guid.NewGuid().ToString("N"));
        // The fixed seed repeats the same choice of kill points on each run, though the exact
        // instant of a kill still depends on the machine.
        var chance = new SeededRandom(20261223);
        try
        {
            // The highest level reported as stored so far. It lives outside the loop because a
            // promise made before one kill must still hold after the next.
            var announced = 1;
            for (var kill = 0; kill < 12; kill++)
            {
                var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Honk.StoreStress.dll"), "completions", folder])
                {
                    RedirectStandardInput = true,
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                };
                using (var child = Process.Start(start)!)
                {
                    // Let some completions pass, then kill at one of the next few writes (a completion
                    // written in parts would show a mix here), either while the write waits to begin
                    // or just as it is let go, so the kill lands inside it.
                    var completions = 1 + chance.Below(25);
                    var write = 1 + chance.Below(3);
                    var duringWrite = chance.Below(2) == 0;
                    for (var writes = 0; ;)
                    {
                        // The end of the output gives null, which means the child stopped before
                        // it was killed; its error output goes into the exception.
                        var line = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException($"the player stopped early: {child.StandardError.ReadToEnd()}");
                        // Anything but "saving" is a level number, sent once that level is stored.
                        if (line != "saving")
                        {
                            announced = int.Parse(line, CultureInfo.InvariantCulture);
                            completions--;
                            continue;
                        }

                        // Writes are counted only once enough completions have passed. With
                        // completions 2 and write 2, saves are let through until two numbers have
                        // been read, then the next "saving" is answered and the one after it ends
                        // the loop.
                        if (completions <= 0 && ++writes >= write)
                        {
                            if (duringWrite)
                            {
                                child.StandardInput.WriteLine();
                                child.StandardInput.Flush();
                            }

                            break;
                        }

                        child.StandardInput.WriteLine();
                        child.StandardInput.Flush();
                    }

                    child.Kill();
                    child.WaitForExit();
                }

                var log = new GameLog();
                using var store = PreferenceStore.Open(folder, log);
                // The defaults of 1 describe a player with no completions, for whom the sum below
                // gives zero coins.
                var current = store.GetInt(PreferenceKeys.CurrentLevel, 1);
                var unlocked = store.GetInt(PreferenceKeys.TotalUnlockedLevels, 1);
                var coins = store.GetInt(PreferenceKeys.Coins);
                // The store may be ahead of the announcement, since a kill can land after the
                // write but before its number is read. It may never be behind.
                Assert.True(current >= announced, $"kill {kill}: level {announced} was announced as stored, but the store holds {current}");
                // Each completion raises the level by one and pays two coins, so level 4 must come
                // with 4 unlocked and 6 coins. A half-written completion would break the match.
                Assert.Equal((current, 2 * (current - 1)), (unlocked, coins));
                Assert.Empty(log.Lines);
            }
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
