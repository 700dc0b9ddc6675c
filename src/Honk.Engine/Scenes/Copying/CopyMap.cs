namespace Honk.Engine.Scenes.Copying;

/// <summary>
/// What each object, node and component of the original tree became in the copy, for the length of
/// one copy. One map per thread is kept and cleared after use, so copying allocates no map of its own.
/// </summary>
internal sealed class CopyMap
{
    [ThreadStatic]
    private static CopyMap? spare;

    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The components of the copy beside their originals, in tree order.</summary>
    public List<(Component Original, Component Copy)> Components { get; } = [];

    /// <summary>For a copy made in place: what each of its components kept of its last life, beside <see cref="Components"/>.</summary>
    public List<object?> Kept { get; } = [];

    /// <summary>Takes the thread's map, or a new one when a copy is already under way on this thread.</summary>
    public static CopyMap Rent()
    {
        var map = spare ?? new CopyMap();
        spare = null;
        return map;
    }

    public static void Return(CopyMap map)
    {
        map.copies.Clear();
        map.Components.Clear();
        map.Kept.Clear();
        spare = map;
    }

    public void Add(object original, object copy) => copies[original] = copy;

    /// <summary>The part of the copy that stands for a part of the original, or the value itself when it lies outside the tree.</summary>
    public T Map<T>(T value) where T : class => copies.TryGetValue(value, out var copy) ? (T)copy : value;

    public bool TryMap(object value, out object copy) => copies.TryGetValue(value, out copy!);
}
