using System.Collections;

namespace Honk.Game.Levels;

/// <summary>
/// A folder's levels 1 to <see cref="Count"/>, each read and checked the first time it is asked
/// for. For a replay, which plays one level and keeps no progress: it need not read the others,
/// and a broken file among them cannot cost the player anything there (the game itself reads
/// every one first, through <see cref="LevelCatalog"/>).
/// </summary>
public sealed class LevelsOnDemand : IReadOnlyList<LevelDefinition>
{
    private readonly string folder;
    private readonly LevelDefinition?[] read;

    public LevelsOnDemand(string folder, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        this.folder = Path.GetFullPath(folder);
        read = new LevelDefinition?[count];
    }

    public int Count => read.Length;

    /// <summary>The level at <paramref name="index"/> (level <paramref name="index"/> + 1); a missing or broken file throws a <see cref="LevelFileException"/> naming it.</summary>
    public LevelDefinition this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, read.Length);
            return read[index] ??= LevelCatalog.ReadOne(folder, index + 1, read.Length);
        }
    }

    public IEnumerator<LevelDefinition> GetEnumerator()
    {
        for (var i = 0; i < read.Length; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
