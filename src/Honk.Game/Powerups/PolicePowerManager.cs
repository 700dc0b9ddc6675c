using Honk.Engine;
using Honk.Engine.Events;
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
    private List<Vehicle> foundVehicles = new(16);

    private List<IProp> foundProps = new(16);

    public Vehicle? PowerupVehicle { get; set; }

    /// <summary>The Police vehicle has seen an ordinary vehicle ahead.</summary>
    public static Signal<Vehicle> OnAddFoundVehicle => Signals.Vehicle;

    /// <summary>The Police vehicle has seen a prop (or a prop vehicle) ahead.</summary>
    public static Signal<IProp> OnAddFoundProp => Signals.Prop;

    private static PoliceSignals Signals => RuntimeLocal<PoliceSignals>.Value;

    protected override void OnEnable()
    {
        Listen(OnAddFoundVehicle, AddFoundVehicle);
        Listen(OnAddFoundProp, AddFoundProp);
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
            EventManager.OnAddNewProp.Raise(prop);
        }
    }

    public void DoPowerupTask()
    {
        PowerupRemoval.RemoveAll(foundVehicles);
        EventManager.OnDoPropsAction.Raise();
        foundProps.Clear();
        if (PowerupVehicle is not null)
        {
            EventManager.OnPowerupVehicleTaskDone.Raise(PowerupTypes.Police, PowerupVehicle);
        }
    }

    private sealed class PoliceSignals
    {
        public readonly Signal<Vehicle> Vehicle = new();
        public readonly Signal<IProp> Prop = new();
    }
}
