using Honk.Engine;
using Honk.Engine.Logging;
using Honk.Engine.Storage;

namespace Honk.Desktop.Tests;

/// <summary>A second copy of the game on a data folder the first one holds writes none of the folder's files: not its progress, and not its event or revenue lines either, which would interleave with the first copy's.</summary>
public sealed class SecondCopyTests
{
    [Fact]
    public void A_second_copy_on_a_held_folder_keeps_its_events_in_memory()
    {
        using var folder = new ScratchFolder();
        var data = folder["data"];
        var log = new GameLog();
        using var first = PreferenceStore.Open(data, log);
        using var second = PreferenceStore.Open(data, log);
        Assert.Equal(SaveProblem.FolderInUse, second.Problem);

        using var firstServices = Connect(first, data, log);
        using var secondServices = Connect(second, data, log);

        Assert.NotNull(firstServices.EventFile);
        Assert.Null(secondServices.EventFile);
    }

    private static Honk.Platform.Services.LocalServices Connect(PreferenceStore store, string folder, GameLog log)
    {
        var runtime = new Runtime(new RuntimeOptions { Log = log, Preferences = store, DataFolder = folder });
        return WindowServices.Connect(runtime, DesktopOptions.Parse([]), PlayerFolders.One(folder), log);
    }
}
