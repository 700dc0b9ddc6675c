using Honk.Game.Core;

namespace Honk.Game.Board;

/// <summary>The templates of one vehicle name, one per direction.</summary>
public struct Vehicles
{
    public VehicleType VehicleType;

    public VehicleName VehicleName;

    public VehicleFaces[] VehicleFaces;
}
