namespace Honk.Game.Core;

/// <summary>
/// Whether a vehicle is driving. The numbers are part of the level and template data and must not change.
/// </summary>
public enum VehicleState
{
    Idle = 0,
    Moving = 1,
}
