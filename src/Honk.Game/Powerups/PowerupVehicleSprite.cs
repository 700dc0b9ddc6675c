using Honk.Engine.Rendering;
using Honk.Game.Core;

namespace Honk.Game.Powerups;

/// <summary>The interface picture of one powerup vehicle.</summary>
public struct PowerupVehicleSprite
{
    public VehicleName VehicleName { get; set; }

    public Sprite? VehicleSprite { get; set; }
}
