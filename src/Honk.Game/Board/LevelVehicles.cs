using Honk.Engine.Rendering;
using Honk.Game.Core;

namespace Honk.Game.Board;

/// <summary>One vehicle kind a level uses (a variation) and the live vehicles of that name on its board.</summary>
public struct LevelVehicles
{
    public VehicleType VehicleType { get; set; }

    public VehicleName VehicleName { get; set; }

    public Sprite? VehicleSprite { get; set; }

    public List<Vehicle> Vehicles { get; set; }
}
