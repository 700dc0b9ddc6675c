using Honk.Game.Core;

namespace Honk.Game.Board;

/// <summary>The templates of one vehicle name, one per direction.</summary>
public struct Vehicles
{
    public VehicleType VehicleType { get; set; }

    public VehicleName VehicleName { get; set; }

    public VehicleFaces[] VehicleFaces { get; set; }
}
