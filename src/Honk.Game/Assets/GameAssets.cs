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

    /// <summary>The vehicles, the converted JOKERs and the buttons, found once each: the game asks for them again and again.</summary>
    private static readonly Sprite?[] VehicleFaces = new Sprite?[16 * 5];
    private static readonly Sprite?[] RainbowFaces = new Sprite?[16 * 5];
    private static readonly Sprite?[] ButtonFaces = new Sprite?[4 * 2];

    public static IEnumerable<Sprite> AllSprites => Sprites.Values;

    public static IEnumerable<AudioClip> AllClips => Clips.Values;

    public static Sprite Sprite(string name) => Sprites.GetOrAdd(name, static n => new Sprite(n));

    /// <summary>A sprite drawn in nine slices with the given border in pixels.</summary>
    public static Sprite Sliced(string name, float border) => Sprites.GetOrAdd(name, static (n, b) => new Sprite(n, 128f, new Vector4(b)), border);

    public static AudioClip Clip(string name, bool streamed = false) => Clips.GetOrAdd(name, static (n, s) => new AudioClip(n, streamed: s), streamed);

    /// <summary>A vehicle facing a direction; looked up without building its name once it has been asked for.</summary>
    public static Sprite Vehicle(VehicleName name, Direction direction) => Faced(VehicleFaces, "vehicle_", name, direction);

    /// <summary>A Rainbow vehicle that has turned into another colour.</summary>
    public static Sprite ConvertedRainbow(VehicleName name, Direction direction) => Faced(RainbowFaces, "rainbow_as_", name, direction);

    /// <summary>An edge button sending a direction, raised or pressed.</summary>
    public static Sprite Button(Direction sends, bool pressed)
    {
        var index = ((int)sends * 2) + (pressed ? 1 : 0);
        if ((uint)index >= (uint)ButtonFaces.Length)
        {
            return Sprite("button_" + DirectionKey(sends) + (pressed ? "_pressed" : ""));
        }

        return Volatile.Read(ref ButtonFaces[index]) ?? (ButtonFaces[index] = Sprite("button_" + DirectionKey(sends) + (pressed ? "_pressed" : "")));
    }

    public static string Key(VehicleName name) => name.ToString().ToLowerInvariant();

    private static Sprite Faced(Sprite?[] faces, string prefix, VehicleName name, Direction direction)
    {
        if ((uint)name >= 16 || (uint)direction >= 5)
        {
            return Sprite($"{prefix}{Key(name)}_{DirectionKey(direction)}");
        }

        ref var face = ref faces[((int)name * 5) + (int)direction];
        return Volatile.Read(ref face) ?? (face = Sprite($"{prefix}{Key(name)}_{DirectionKey(direction)}"));
    }

    public static string DirectionKey(Direction direction) => direction switch
    {
        Direction.Left => "left",
        Direction.Upward => "up",
        Direction.Downward => "down",
        _ => "right",
    };
}
