using Honk.Engine.Scenes;

namespace Honk.Game.Objectives;

/// <summary>A collectable item: it plays its collection when asked and reports when it is under way.</summary>
public interface IProp
{
    /// <summary>Starts the collection animation.</summary>
    void Collect();

    /// <summary>True while (and, for some kinds, after) the collection animation runs.</summary>
    bool IsDoingAction { get; }

    SceneObject SceneObject { get; }
}
