using System.Diagnostics.CodeAnalysis;

namespace Honk.Engine.Scenes;

/// <summary>
/// The one test for "present": a reference that is set and whose object has not been destroyed.
/// A destroyed object stays a valid C# reference, so comparing with null is not enough; equality
/// operators are deliberately not overloaded.
/// </summary>
public static class ObjectExtensions
{
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool Exists([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed;

    public static bool Exists([NotNullWhen(true)] this Node? node) => node is not null && !node.SceneObject.IsDestroyed;
}
