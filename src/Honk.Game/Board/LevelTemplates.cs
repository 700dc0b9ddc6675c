using System.Collections;

namespace Honk.Game.Board;

/// <summary>
/// The level templates of the gameplay scene, level number n at index n − 1. A template is built the
/// first time it is asked for and kept for the rest of the scene; asking for every template
/// (enumerating) builds them all. Loading a level (<see cref="Load"/>) copies its template when it
/// has been built, and otherwise builds the level itself straight into the scene from the same
/// definition, switched on only once it is whole, so that it comes to life exactly as a copy would:
/// a scene that only plays levels builds each once per load and copies nothing.
/// </summary>
public sealed class LevelTemplates : IReadOnlyList<Level>
{
    private readonly Level?[] built;
    private readonly Func<int, bool, Level> build;

    /// <param name="count">How many levels there are.</param>
    /// <param name="build">Builds a level number (from 1): its template, or with the flag set the level itself in the scene, switched off.</param>
    public LevelTemplates(int count, Func<int, bool, Level> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentNullException.ThrowIfNull(build);
        built = new Level?[count];
        this.build = build;
    }

    /// <summary>No levels.</summary>
    public static LevelTemplates None { get; } = new(0, (_, _) => throw new InvalidOperationException("There are no levels."));

    public int Count => built.Length;

    /// <summary>The template at an index (level number − 1), built now if it has not been yet.</summary>
    public Level this[int index] => built[index] ??= build(index + 1, false);

    /// <summary>Whether the template at an index has been built.</summary>
    public bool IsBuilt(int index) => built[index] is not null;

    /// <summary>A level number (from 1) in the scene, switched on: a copy of its template, or the level built anew when no template has been.</summary>
    public Level Load(int number)
    {
        if (built[number - 1] is { } template)
        {
            return template.Runtime.Instantiate(template.SceneObject).GetComponent<Level>()!;
        }

        var level = build(number, true);
        level.SceneObject.SetActive(true);
        return level;
    }

    public IEnumerator<Level> GetEnumerator()
    {
        for (var i = 0; i < built.Length; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
