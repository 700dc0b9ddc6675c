namespace Honk.Game.Core;

/// <summary>
/// The kind of a vehicle; vehicles match only with vehicles of the same name. The numbers are part of the level and template data and must not change.
/// </summary>
public enum VehicleName
{
    None = 0,
    Blue = 1,
    Red = 2,
    Yellow = 3,
    Ambulance = 4,
    Green = 5,
    Cyan = 6,
    Rainbow = 7,
    Police = 8,
    Clown = 9,
    TowTruck = 10,
    Taxi = 11,
}
