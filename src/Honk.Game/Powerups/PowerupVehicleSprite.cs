using Honk.Engine;

namespace Honk.Game;

/// <summary>The interface picture of one powerup vehicle.</summary>
public struct PowerupVehicleSprite
{
    public VehicleName VehicleName;

    public Sprite? VehicleSprite;
}
