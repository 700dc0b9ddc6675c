using Honk.Engine.Hosting;
using Honk.Engine.Storage;
using Honk.Game.Levels;
using Honk.Game.Progress;
using Honk.Tests;

namespace Honk.Game.Tests;

/// <summary>
/// The game's own stored settings and its level files, whatever stands at their names: a link to a
/// file is read whole; anything else (or a damaged file) is refused at once in one line naming it, and
/// a settings file that cannot be read is set aside, as the progress file is, so a good one can take
/// its place.
/// </summary>
public sealed class StoredFileKindTests
{
    private const string Settings = """{"MusicVolume": 0.25, "SoundVolume": 0.5, "Muted": true, "FullScreen": false, "ReducedMotion": false}""";

    public static TheoryData<string, string?> SettingsFiles => new()
    {
        { "a link to a file", null },
        { "a pipe", "it is a pipe, not a regular file" },
        { "a link to a pipe", "it is a pipe, not a regular file" },
        { "a link to a device", "it is a device, not a regular file" },
        { "damaged", "" },
    };

    [Theory]
    [MemberData(nameof(SettingsFiles))]
    public async Task A_settings_file_is_read_through_a_link_and_anything_else_is_set_aside_with_one_line(string what, string? refusal)
    {
        using var folder = new TempFolder();
        var path = what == "damaged" ? folder.File(GameSettings.FileName) : SpecialFiles.Make(folder.Path, what, GameSettings.FileName, Settings);
        if (what == "damaged")
        {
            File.WriteAllText(path, "{\"MusicVolume\": ");
        }

        var host = await Task.Run(() => new HeadlessHost(dataFolder: folder.Path)).WaitAsync(TimeSpan.FromSeconds(20));
        var settings = await Task.Run(() => GameSettings.Of(host.Runtime)).WaitAsync(TimeSpan.FromSeconds(20));
        var named = host.Log.Lines.Where(l => l.Contains(GameSettings.FileName, StringComparison.Ordinal)).ToList();

        if (refusal is null)
        {
            Assert.Equal(0.25f, settings.MusicVolume);
            Assert.Empty(named);
            return;
        }

        Assert.Equal(new SettingsValues().MusicVolume, settings.MusicVolume);
        var line = Assert.Single(named);
        Assert.Contains(refusal, line, StringComparison.Ordinal);
        Assert.Contains($"kept as '{path}.damaged-1'", line, StringComparison.Ordinal);
        Assert.False(RegularFile.Exists(path));

        // The next change writes a good file in its place.
        settings.Muted = true;
        Assert.True(RegularFile.IsRegular(path));
    }

    public static TheoryData<string, string?> LevelFiles => new()
    {
        { "a link to a file", null },
        { "a link to a link to a file", null },
        { "a link to a pipe", "fixture.json: the file cannot be read: it is a pipe, not a regular file" },
        { "a link to a device", "fixture.json: the file cannot be read: it is a device, not a regular file" },
        { "a link to a folder", "fixture.json: the file cannot be read: it is a folder, not a file" },
        { "a link to a huge file", "fixture.json: the file cannot be read: it holds 1200000000 bytes or more; a file of its kind holds at most 262144" },
    };

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public async Task A_level_file_is_read_through_links_and_anything_else_is_refused_in_one_line(string what, string? refusal)
    {
        using var folder = new TempFolder();
        // Padded past the length of any link, which is all that reading the link's own length would see.
        var level = "{\"moves\": 3, \"vehicles\": [\"Red\"], \"board\": [\"R> . .\"], \"texts\": {\"start\": \"" + new string('x', 300) + "\"}}";
        var path = SpecialFiles.Make(folder.Path, what, "fixture.json", level);

        var load = Task.Run(() => LevelLoader.LoadFile(path));
        if (refusal is null)
        {
            Assert.Equal(3, (await load.WaitAsync(TimeSpan.FromSeconds(20))).Moves);
        }
        else
        {
            var error = await Assert.ThrowsAsync<LevelFileException>(() => load.WaitAsync(TimeSpan.FromSeconds(20)));
            Assert.Equal(refusal, error.Message);
        }
    }
}
