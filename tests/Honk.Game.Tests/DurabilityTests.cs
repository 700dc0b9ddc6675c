using System.Diagnostics;
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Core;

namespace Honk.Game.Tests;

public sealed class DurabilityTests
{
    [Fact]
    public void Killing_the_game_right_after_a_level_completes_keeps_the_new_coins_and_level()
    {
        var folder = Path.Combine(Path.GetTempPath(), "honk-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Honk.PlayChild.dll"), folder])
            {
                RedirectStandardOutput = true,
                RedirectStandardInput = true,
                RedirectStandardError = true,
            };
            using (var child = Process.Start(start)!)
            {
                var said = child.StandardOutput.ReadLine();
                child.Kill();
                child.WaitForExit();
                Assert.Equal("completed", said);
            }

            var store = PreferenceStore.Open(folder, new GameLog());
            Assert.Equal(2, store.GetInt(PreferenceKeys.Coins));
            Assert.Equal(2, store.GetInt(PreferenceKeys.CurrentLevel));
            Assert.Equal(2, store.GetInt(PreferenceKeys.TotalUnlockedLevels));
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
