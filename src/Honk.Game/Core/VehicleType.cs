namespace Honk.Game.Core;

/// <summary>
/// How a vehicle that has come to rest is handled.
/// </summary>
public enum VehicleType
{
    Simple = 0,
    PropVehicle = 1,
    Powerup = 2,
}
