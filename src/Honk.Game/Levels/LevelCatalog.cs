using System.Collections.Concurrent;
using System.Globalization;
using Honk.Game.Assets;

namespace Honk.Game.Levels;

/// <summary>
/// The shipped levels: content/levels/001.json, 002.json, … in order, read and checked once per
/// process. A broken shipped file stops the game with its message rather than playing a wrong level.
/// </summary>
public static class LevelCatalog
{
    private static readonly ConcurrentDictionary<string, IReadOnlyList<LevelDefinition>> Loaded = new(StringComparer.Ordinal);

    public static IReadOnlyList<LevelDefinition> Shipped => Load(ContentFolder.Levels);

    public static IReadOnlyList<LevelDefinition> Load(string folder) => Loaded.GetOrAdd(Path.GetFullPath(folder), static path =>
    {
        if (!Directory.Exists(path))
        {
            throw new LevelFileException($"The level folder '{path}' does not exist.");
        }

        var levels = new List<LevelDefinition>();
        for (var number = 1; ; number++)
        {
            var file = Path.Combine(path, FileName(number));
            if (!File.Exists(file))
            {
                break;
            }

            levels.Add(LevelLoader.LoadFile(file));
        }

        return levels;
    });

    public static string FileName(int number) => number.ToString("000", CultureInfo.InvariantCulture) + ".json";
}
