/*
 * Gives each test its own temporary level folder holding a good copy of the shipped 001, a 002
 * whose moves are out of range, and no 003. The tests read it through a zero-based index, so index
 * 1 is 002.json, and the folder is deleted when the test ends.
 */
using Honk.Game.Assets;
using Honk.Game.Levels;

namespace Honk.Game.Tests;

/// <summary>The levels a replay reads: only the one asked for, so a broken neighbour matters only when it is asked for too.</summary>
public sealed class LevelsOnDemandTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "honk-on-demand-" + Guid.NewGuid().ToString("N"));

    public LevelsOnDemandTests()
    {
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(ContentFolder.Levels, "001.json"), Path.Combine(folder, "001.json"));
        // Zero moves is below the lowest accepted value of 1, so this level fails when it is read.
        File.WriteAllText(Path.Combine(folder, "002.json"), """{"moves": 0, "vehicles": ["Red"], "board": ["."]}""");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_level_is_read_though_its_neighbours_are_broken_or_missing()
    {
        var levels = new LevelsOnDemand(folder, 3);
        Assert.Equal(3, levels.Count);
        Assert.Equal(LevelCatalog.Shipped[0].Moves, levels[0].Moves);
        // A second request must return the very object the first one made, not an equal copy.
        Assert.Same(levels[0], levels[0]);
    }

    [Theory]
    [InlineData(1, "002.json: moves: must be from 1 to 999")]
    [InlineData(2, "003.json: the level file is missing from '")]
    public void A_broken_or_missing_level_is_named_when_it_is_asked_for(int index, string expected)
    {
        var levels = new LevelsOnDemand(folder, 3);
        var error = Assert.Throws<LevelFileException>(() => levels[index]);
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
        // Index 3 is past the count of 3, so the error is a range error and not one about a level
        // file.
        Assert.Throws<ArgumentOutOfRangeException>(() => levels[3]);
    }

    [Fact]
    public void A_missing_folder_is_named()
    {
        var missing = Path.Combine(folder, "nowhere");
        var error = Assert.Throws<LevelFileException>(() => new LevelsOnDemand(missing, 3)[0]);
        Assert.Equal($"The level folder '{missing}' does not exist.", error.Message);
    }
}
