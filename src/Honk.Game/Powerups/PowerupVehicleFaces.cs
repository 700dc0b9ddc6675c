using Honk.Engine;

namespace Honk.Game;

/// <summary>The face sprite of a converted powerup vehicle for one direction.</summary>
public struct PowerupVehicleFaces
{
    public Direction VehicleDirection;

    public Sprite? VehicleFace;
}
