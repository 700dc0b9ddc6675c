using Honk.Engine.Scenes;

namespace Honk.Game.Objectives;

/// <summary>Marks the helicopter of a helipad level; it has no behaviour of its own.</summary>
public sealed class Helicopter : Component
{
}
