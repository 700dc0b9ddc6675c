using Honk.Game.Core;

namespace Honk.Game.Board;

/// <summary>A vehicle template for one direction.</summary>
public struct VehicleFaces
{
    public Direction VehicleDirection { get; set; }

    public Vehicle? VehicleFace { get; set; }
}
