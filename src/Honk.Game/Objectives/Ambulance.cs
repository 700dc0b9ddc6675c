using Honk.Engine;

namespace Honk.Game;

/// <summary>
/// The ambulance: a vehicle that is itself a prop. Driven to the board's edge (or caught by a
/// powerup) it swells, flies to the prop target, leaves the level's vehicles and counts.
/// </summary>
public sealed class Ambulance : Component, IProp
{
    public Collider? Collider;

    public Vehicle? Vehicle;

    public bool isDoingAction;

    public void PropAction()
    {
        isDoingAction = true;
        if (Collider is not null)
        {
            Collider.Enabled = false;
        }

        Runtime.Tweens.Scale(Node, PropMotion.Swell, PropMotion.SwellSeconds).OnComplete(Fly);
    }

    public bool IsDoingAction() => isDoingAction;

    public SceneObject PropSceneObject() => SceneObject;

    private void Fly() => Runtime.Tweens.Move(Node, PropMotion.Target(), PropMotion.FlightSeconds).OnComplete(Arrived);

    private void Arrived()
    {
        SceneObject.SetActive(false);
        if (Vehicle is not null)
        {
            EventManager.InvokeRemoveCurrentLevelVehicle(Vehicle.VehicleName, Vehicle);
        }

        EventManager.InvokePropCollectedEvent();
    }
}
