using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Powerups;

/// <summary>The impact effect shown where a tow-truck shower lands, per vehicle name.</summary>
public struct ImpactParticle
{
    public VehicleName ParticleName { get; set; }

    public SceneObject? Particle { get; set; }
}
