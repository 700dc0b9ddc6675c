using Honk.Engine.Scenes;

namespace Honk.Game.Effects;

/// <summary>Marks a launch effect: the glow that flies from the launch point to the pressed edge button.</summary>
public sealed class VehicleInitParticle : Component
{
}
