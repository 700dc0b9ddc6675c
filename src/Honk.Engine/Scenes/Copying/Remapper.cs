namespace Honk.Engine.Scenes.Copying;

/// <summary>
/// How a value of type <typeparamref name="T"/> is carried into a copy, chosen once per type: a
/// reference into the tree is re-pointed, a container or record is duplicated with its contents
/// carried over, a struct has its fields carried over, and anything else is kept as it is.
/// </summary>
internal static class Remapper<T>
{
    /// <summary>Null when values of this type are always kept as they are.</summary>
    public static readonly Func<T, CopyMap, T>? Remap = RemapperChoice.For<T>();

    /// <summary>The value as the copy holds it; called by the compiled field plans.</summary>
    public static T Apply(T value, CopyMap map) => Remap is null ? value : Remap(value, map);
}
