using Honk.Engine.Scenes;

namespace Honk.Game.Objectives;

/// <summary>A marker on authored objects; it does nothing.</summary>
public sealed class ObjectiveManager : Component
{
}
