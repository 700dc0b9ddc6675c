using System.Collections;

namespace Honk.Game.Board;

/// <summary>
/// The level templates of the gameplay scene, level number n at index n − 1. A template is built the
/// first time its level is asked for and kept for the rest of the scene, so loading the scene costs
/// one level, not all of them; asking for every template (enumerating) builds them all.
/// </summary>
public sealed class LevelTemplates : IReadOnlyList<Level>
{
    private readonly Level?[] built;
    private readonly Func<int, Level> build;

    /// <param name="count">How many levels there are.</param>
    /// <param name="build">Builds the template of a level number (from 1).</param>
    public LevelTemplates(int count, Func<int, Level> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentNullException.ThrowIfNull(build);
        built = new Level?[count];
        this.build = build;
    }

    /// <summary>No levels.</summary>
    public static LevelTemplates None { get; } = new(0, _ => throw new InvalidOperationException("There are no levels."));

    public int Count => built.Length;

    /// <summary>The template at an index (level number − 1), built now if it has not been yet.</summary>
    public Level this[int index] => built[index] ??= build(index + 1);

    /// <summary>Whether the template at an index has been built.</summary>
    public bool IsBuilt(int index) => built[index] is not null;

    public IEnumerator<Level> GetEnumerator()
    {
        for (var i = 0; i < built.Length; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
