using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>The template of one prop name.</summary>
public struct PropEntry
{
    public PropsNames PropName { get; set; }

    public SceneObject? Prop { get; set; }
}
