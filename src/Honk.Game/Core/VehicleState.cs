namespace Honk.Game.Core;

/// <summary>
/// Whether a vehicle is driving.
/// </summary>
public enum VehicleState
{
    Idle = 0,
    Moving = 1,
}
