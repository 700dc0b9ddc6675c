using Honk.Engine.Logging;
using Honk.Engine.Storage;

namespace Honk.Desktop.Tests;

/// <summary>The settings and logs an older version kept in the data folder move to their own folders once, by the copy of the game that holds the data folder; a second copy moves nothing and reads them where they are.</summary>
public sealed class FolderMoveTests
{
    [Fact]
    public void Only_the_copy_that_holds_the_data_folder_moves_the_old_files()
    {
        using var folder = new ScratchFolder();
        var folders = new PlayerFolders(folder["data"], folder["config"], folder["state"]);
        Directory.CreateDirectory(folders.Data);
        File.WriteAllText(Path.Combine(folders.Data, "settings.json"), "{\"MusicVolume\": 0.25}");
        File.WriteAllText(Path.Combine(folders.Data, "honk.log"), "the old run's log\n");
        var log = new GameLog();

        using (PreferenceStore.Open(folders.Data, log))
        using (var second = PlayerFiles.Open(DesktopOptions.Parse([]), folders, log)!)
        {
            Assert.Equal(SaveProblem.FolderInUse, second.Preferences.Problem);
            Assert.True(File.Exists(Path.Combine(folders.Data, "settings.json")));
            Assert.False(Directory.Exists(folders.Config));
            Assert.Equal(Path.Combine(folders.Data, "settings.json"), PlayerFolders.Readable(folders.Config, folders.Data, "settings.json"));
        }

        using (PlayerFiles.Open(DesktopOptions.Parse([]), folders, log)!)
        {
            Assert.Equal("{\"MusicVolume\": 0.25}", File.ReadAllText(Path.Combine(folders.Config, "settings.json")));
            Assert.False(File.Exists(Path.Combine(folders.Data, "settings.json")));

            // The old log moved first, then became the previous run's as this run's log began.
            Assert.Equal("the old run's log\n", File.ReadAllText(Path.Combine(folders.State, "honk.log.1")));
            Assert.True(File.Exists(Path.Combine(folders.State, "honk.log")));
            Assert.False(File.Exists(Path.Combine(folders.Data, "honk.log")));
        }
    }
}
