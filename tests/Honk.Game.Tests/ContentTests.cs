using Honk.Game.Assets;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.Game.Tests;

/// <summary>Every picture and sound the game asks for is shipped under content/: a sprite in the atlas index or as a picture of its own.</summary>
public sealed class ContentTests
{
    [Fact]
    public void Every_sprite_and_clip_the_gameplay_scene_names_exists_on_disk()
    {
        foreach (var number in new[] { 1, LevelCatalog.Shipped.Count })
        {
            var game = new HeadlessGame(LevelCatalog.Shipped, preferences: new Dictionary<string, int> { [PreferenceKeys.CurrentLevel] = number });
            game.RunUntilSettled(10);
        }

        var atlas = File.ReadAllLines(Path.Combine(ContentFolder.Sprites, "atlas.txt")).Where(l => !l.StartsWith('#')).Select(l => l.Split(' ')[0]).ToHashSet(StringComparer.Ordinal);
        var missingSprites = GameAssets.AllSprites.Select(s => s.Name).Where(n => !atlas.Contains(n) && !File.Exists(Path.Combine(ContentFolder.Sprites, n + ".png"))).ToList();
        var missingClips = GameAssets.AllClips.Select(c => c.Name).Where(n => !File.Exists(Path.Combine(ContentFolder.Sounds, n + ".wav"))).ToList();
        Assert.Empty(missingSprites);
        Assert.Empty(missingClips);
        Assert.True(File.Exists(Path.Combine(ContentFolder.Fonts, "Quicksand-Bold.ttf")));
    }
}
