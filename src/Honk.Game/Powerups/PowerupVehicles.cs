using Honk.Game.Core;

namespace Honk.Game.Powerups;

/// <summary>The converted faces of one powerup type, per vehicle name.</summary>
public struct PowerupVehicles
{
    public PowerupTypes PowerupType { get; set; }

    public PowerupVehicleVariation[] PowerupVehicleVariations { get; set; }
}
