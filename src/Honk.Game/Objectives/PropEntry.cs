using Honk.Engine;

namespace Honk.Game;

/// <summary>The template of one prop name.</summary>
public struct PropEntry
{
    public PropsNames PropName;

    public SceneObject? Prop;
}
