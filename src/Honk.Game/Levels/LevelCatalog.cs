using System.Collections.Concurrent;
using System.Globalization;
using Honk.Game.Assets;

namespace Honk.Game.Levels;

/// <summary>
/// The shipped levels: content/levels/001.json to the file of level <see cref="ShippedCount"/>, in
/// order, read and checked once per process, before anything is played. Every one must be there and
/// valid: a missing or broken file stops the game with one line naming it, rather than playing
/// fewer levels — the stored progress would then be brought down to the levels found and written
/// back, taking levels away from the player for good.
/// </summary>
public static class LevelCatalog
{
    /// <summary>How many levels this version ships; raise it with every level added to content/levels.</summary>
    public const int ShippedCount = 50;

    private static readonly ConcurrentDictionary<(string, int), IReadOnlyList<LevelDefinition>> Loaded = new();

    public static IReadOnlyList<LevelDefinition> Shipped => Load(ContentFolder.Levels, ShippedCount);

    /// <summary>Levels 1 to <paramref name="count"/> of a folder, every one present and valid.</summary>
    public static IReadOnlyList<LevelDefinition> Load(string folder, int count) => Loaded.GetOrAdd((Path.GetFullPath(folder), count), static key =>
    {
        var (path, count) = key;
        if (!Directory.Exists(path))
        {
            throw new LevelFileException($"The level folder '{path}' does not exist.");
        }

        // The files are read side by side; a fault is reported for the first broken file in order,
        // as reading them one by one would.
        var levels = new LevelDefinition[count];
        var faults = new LevelFileException?[count];
        Parallel.For(0, count, i =>
        {
            try
            {
                levels[i] = ReadOne(path, i + 1, count);
            }
            catch (LevelFileException fault)
            {
                faults[i] = fault;
            }
        });

        return Array.Find(faults, f => f is not null) is { } first ? throw first : levels;
    });

    public static string FileName(int number) => number.ToString("000", CultureInfo.InvariantCulture) + ".json";

    /// <summary>Level <paramref name="number"/> of a folder holding <paramref name="count"/>, read and checked.</summary>
    internal static LevelDefinition ReadOne(string folder, int number, int count)
    {
        var file = Path.Combine(folder, FileName(number));
        return File.Exists(file)
            ? LevelLoader.LoadFile(file)
            : throw new LevelFileException(Directory.Exists(folder)
                ? $"{FileName(number)}: the level file is missing from '{folder}'; the game has {count} levels, {FileName(1)} to {FileName(count)}"
                : $"The level folder '{folder}' does not exist.");
    }
}
