using Honk.Game.Core;

namespace Honk.Game.Powerups;

/// <summary>The faces of a powerup vehicle converted into one vehicle name.</summary>
public struct PowerupVehicleVariation
{
    public VehicleName VehicleName { get; set; }

    public PowerupVehicleFaces[] VehicleFaces { get; set; }
}
