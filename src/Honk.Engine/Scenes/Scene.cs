namespace Honk.Engine.Scenes;

/// <summary>A loaded scene: a name and its top-level objects, in creation order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new(64);

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => roots;

    public override string ToString() => Name;
}
