using Honk.Engine;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Objectives;

namespace Honk.Game.Powerups;

/// <summary>
/// The Police: its vehicle drives its whole line, through whatever stands on it, noting every
/// ordinary vehicle and every prop within one cell ahead; at the far end the noted vehicles are
/// removed, the noted props go to collection, and the Police disappears.
/// </summary>
public sealed class PolicePowerManager : Component, IPowerups
{
    public delegate void OnAddFoundVehicle(Vehicle vehicle);

    public delegate void OnAddFoundProp(IProp prop);

    public List<Vehicle> foundVehicles = [];

    public List<IProp> foundProps = [];

    public Vehicle? PowerupVehicle;

    public static event OnAddFoundVehicle? OnAddFoundVehicleEvent
    {
        add => Handlers.Vehicle += value;
        remove => Handlers.Vehicle -= value;
    }

    public static event OnAddFoundProp? OnAddFoundPropEvent
    {
        add => Handlers.Prop += value;
        remove => Handlers.Prop -= value;
    }

    private static PoliceEvents Handlers => RuntimeLocal<PoliceEvents>.Value;

    public static void InvokeAddFoundVehicleEvent(Vehicle vehicle) => Handlers.Vehicle?.Invoke(vehicle);

    public static void InvokeAddFoundPropEvent(IProp prop) => Handlers.Prop?.Invoke(prop);

    protected override void OnEnable()
    {
        OnAddFoundVehicleEvent += AddFoundVehicle;
        OnAddFoundPropEvent += AddFoundProp;
    }

    protected override void OnDisable()
    {
        OnAddFoundVehicleEvent -= AddFoundVehicle;
        OnAddFoundPropEvent -= AddFoundProp;
    }

    public void AddFoundVehicle(Vehicle vehicle)
    {
        if (!foundVehicles.Contains(vehicle))
        {
            foundVehicles.Add(vehicle);
        }
    }

    public void AddFoundProp(IProp prop)
    {
        if (!foundProps.Contains(prop))
        {
            foundProps.Add(prop);
            EventManager.InvokeAddNewPropEvent(prop);
        }
    }

    public void DoPowerupTask()
    {
        PowerupRemoval.RemoveAll(foundVehicles);
        EventManager.InvokeDoPropsActionEvent();
        foundProps.Clear();
        if (PowerupVehicle is not null)
        {
            EventManager.InvokePowerupVehicleTaskDoneEvent(PowerupTypes.Police, PowerupVehicle);
        }
    }

    public void SetPowerupVehicle(Vehicle vehicle) => PowerupVehicle = vehicle;

    public Vehicle? GetPowerupVehicle() => PowerupVehicle;

    private sealed class PoliceEvents
    {
        public OnAddFoundVehicle? Vehicle;
        public OnAddFoundProp? Prop;
    }
}
