using Honk.Game.Core;

namespace Honk.Game.Effects;

/// <summary>A launch effect with the colour it was made for.</summary>
public struct VehicleInitParticleEntry
{
    public VehicleInitParticle? Particle { get; set; }

    public VehicleName Color { get; set; }
}
