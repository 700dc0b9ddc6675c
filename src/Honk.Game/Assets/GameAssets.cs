using System.Collections.Concurrent;
using System.Numerics;
using Honk.Engine.Audio;
using Honk.Engine.Rendering;
using Honk.Game.Core;

namespace Honk.Game.Assets;

/// <summary>
/// The sprites and clips of the game, by file name without extension, one shared instance each.
/// The desktop host loads the matching files; headless runs only need the names.
/// </summary>
public static class GameAssets
{
    private static readonly ConcurrentDictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<(VehicleName Name, Direction Direction), Sprite> VehicleSprites = new();

    public static IEnumerable<Sprite> AllSprites => Sprites.Values;

    public static IEnumerable<AudioClip> AllClips => Clips.Values;

    public static Sprite Sprite(string name) => Sprites.GetOrAdd(name, static n => new Sprite(n));

    /// <summary>A sprite drawn in nine slices with the given border in pixels.</summary>
    public static Sprite Sliced(string name, float border) => Sprites.GetOrAdd(name, n => new Sprite(n, 128f, new Vector4(border)));

    public static AudioClip Clip(string name, bool streamed = false) => Clips.GetOrAdd(name, n => new AudioClip(n, streamed: streamed));

    /// <summary>A vehicle facing a direction; looked up without building its name once it has been asked for.</summary>
    public static Sprite Vehicle(VehicleName name, Direction direction) =>
        VehicleSprites.GetOrAdd((name, direction), static key => Sprite($"vehicle_{Key(key.Name)}_{DirectionKey(key.Direction)}"));

    /// <summary>A Rainbow vehicle that has turned into another colour.</summary>
    public static Sprite ConvertedRainbow(VehicleName name, Direction direction) => Sprite($"rainbow_as_{Key(name)}_{DirectionKey(direction)}");

    public static string Key(VehicleName name) => name.ToString().ToLowerInvariant();

    public static string DirectionKey(Direction direction) => direction switch
    {
        Direction.Left => "left",
        Direction.Upward => "up",
        Direction.Downward => "down",
        _ => "right",
    };
}
