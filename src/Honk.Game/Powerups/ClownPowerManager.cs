using System.Numerics;
using Honk.Engine;
using Honk.Engine.Physics;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Objectives;
using Honk.Game.Services;

namespace Honk.Game.Powerups;

/// <summary>
/// The Clown: a quarter of a second after it comes to rest it looks one cell right, left, up and
/// down, removes every ordinary vehicle it sees, sends every prop it sees (prop vehicles included)
/// to collection, and disappears. It also keeps the Clown's lock and stock.
/// </summary>
public sealed class ClownPowerManager : Component, IPowerups
{
    public const float TaskDelay = 0.25f;
    private static readonly Vector2[] Around = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    public LayerMask FindingLayer { get; set; } = LayerMask.Everything;

    public Vector2[] Directions { get; set; } = Around;

    public Vehicle? PowerupVehicle { get; set; }

    private List<Vehicle> foundVehicles = new(4);

    private List<IProp> foundProps = new(4);

    private readonly Action taskAfterDelay;

    public ClownPowerManager() => taskAfterDelay = DoPowerupTaskDelay;

    public bool IsUnlocked { get; set; }

    public int PowerupCount { get; set; }

    protected override void OnEnable() => ReadStock();

    public void DoPowerupTask() => Invoke(taskAfterDelay, TaskDelay);

    public bool CanUsePowerup() => IsUnlocked && PowerupCount > 0;

    public void ReadStock() => (IsUnlocked, PowerupCount) = PowerupStock.Clown.Read(Runtime.Preferences);

    /// <summary>Unlocks with the default stock the first time; a later call does nothing at all.</summary>
    public void UnlockPowerup()
    {
        if (PowerupStock.Clown.TryUnlock(Runtime.Preferences))
        {
            ReadStock();
        }
    }

    public void PowerupUsed()
    {
        PowerupCount--;
        PowerupStock.Clown.Used(Runtime.Preferences, PowerupCount);
    }

    private void DoPowerupTaskDelay()
    {
        if (PowerupVehicle is not { } clown || !clown.Exists())
        {
            return;
        }

        CheckForVehicleAndProp(clown);
        EventManager.OnPowerupVehicleTaskDone.Raise(PowerupTypes.Clown, clown);
        RemoveAddedVehicles();
        RemoveAddedProps();
    }

    private void CheckForVehicleAndProp(Vehicle clown)
    {
        foreach (var direction in Directions)
        {
            var obj = Runtime.Physics.Raycast(clown.Node.Position2, direction, 1f, FindingLayer).SceneObject;
            if (obj is null)
            {
                continue;
            }

            if (obj.CompareTag(Tags.Vehicle) && obj.GetComponent<Vehicle>() is { } vehicle)
            {
                foundVehicles.Add(vehicle);
            }

            if (obj.GetComponent<IProp>() is { } prop)
            {
                foundProps.Add(prop);
                EventManager.OnAddNewProp.Raise(prop);
            }
        }

        SoundManager.Registered?.PlayClownCarSound();
    }

    private void RemoveAddedVehicles() => PowerupRemoval.RemoveAll(foundVehicles);

    private void RemoveAddedProps()
    {
        EventManager.OnDoPropsAction.Raise();
        foundProps.Clear();
    }
}
