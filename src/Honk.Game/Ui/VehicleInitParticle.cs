using Honk.Engine;

namespace Honk.Game;

/// <summary>Marks a launch effect: the glow that flies from the launch point to the pressed edge button.</summary>
public sealed class VehicleInitParticle : Component
{
}
