using Honk.Engine.Rendering;
using Honk.Game.Core;

namespace Honk.Game.Powerups;

/// <summary>The face sprite of a converted powerup vehicle for one direction.</summary>
public struct PowerupVehicleFaces
{
    public Direction VehicleDirection { get; set; }

    public Sprite? VehicleFace { get; set; }
}
