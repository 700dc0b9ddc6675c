using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>
/// The ambulance: a vehicle that is itself a prop. Driven to the board's edge (or caught by a
/// powerup) it swells, flies to the prop target, leaves the level's vehicles and counts.
/// </summary>
public sealed class Ambulance : PropBase
{
    public Vehicle? Vehicle { get; set; }

    protected override void Arrived()
    {
        SceneObject.SetActive(false);
        if (Vehicle is not null)
        {
            EventManager.OnRemoveCurrentLevelVehicle.Raise(Vehicle.VehicleName, Vehicle);
        }

        EventManager.OnPropCollected.Raise();
    }
}
