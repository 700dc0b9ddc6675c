namespace Honk.Game.Core;

/// <summary>
/// How a vehicle that has come to rest is handled. The numbers are part of the level and template data and must not change.
/// </summary>
public enum VehicleType
{
    Simple = 0,
    PropVehicle = 1,
    Powerup = 2,
}
