namespace Honk.Game.Core;

/// <summary>
/// The kind of a vehicle; vehicles match only with vehicles of the same name. Level files list their vehicle kinds by these names, so they stay spelled as they are.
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
