using System.Numerics;
using Honk.Engine;

namespace Honk.Game;

/// <summary>
/// The Clown: a quarter of a second after it comes to rest it looks one cell right, left, up and
/// down, removes every ordinary vehicle it sees, sends every prop it sees (prop vehicles included)
/// to collection, and disappears. It also keeps the Clown's lock and stock.
/// </summary>
public sealed class ClownPowerManager : Component, IPowerups
{
    public const float TaskDelay = 0.25f;
    private static readonly Vector2[] Around = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    public LayerMask FindingLayer = LayerMask.Everything;

    public Vector2[] Directions = Around;

    public Vehicle? PowerupVehicle;

    public List<Vehicle> foundVehicles = [];

    public List<IProp> foundProps = [];

    public bool isUnlocked;

    public int powerupCount;

    protected override void OnEnable() => SetPowerupStatus();

    public void DoPowerupTask() => Invoke(DoPowerupTaskDelay, TaskDelay);

    public void SetPowerupVehicle(Vehicle vehicle) => PowerupVehicle = vehicle;

    public Vehicle? GetPowerupVehicle() => PowerupVehicle;

    public bool CanUsePowerup() => isUnlocked && powerupCount > 0;

    public bool IsUnlocked() => isUnlocked;

    public int GetPowerupCount() => powerupCount;

    public void SetPowerupCount(int count) => powerupCount = count;

    public void SetPowerupStatus()
    {
        var store = Runtime.Preferences;
        isUnlocked = store.GetInt(GlobalStaticVariables.ClownPref, 0) == 1;
        powerupCount = store.GetInt(GlobalStaticVariables.ClownCountPref, 0);
        if (isUnlocked)
        {
            GameManager.Instance?.UIManager?.UpdatePowerupUI(PowerupTypes.Clown, powerupCount);
        }
    }

    public void UnlockPowerup()
    {
        var store = Runtime.Preferences;
        if (store.HasKey(GlobalStaticVariables.ClownPref))
        {
            return;
        }

        store.SetInt(GlobalStaticVariables.ClownPref, 1);
        store.SetInt(GlobalStaticVariables.ClownCountPref, GameManager.Instance?.DefaultPowerupCount ?? 3);
        store.Flush();
        SetPowerupStatus();
    }

    public void PowerupUsed()
    {
        powerupCount--;
        Runtime.Preferences.SetInt(GlobalStaticVariables.ClownCountPref, powerupCount);
        GameManager.Instance?.UIManager?.PowerupUsed(PowerupTypes.Clown, powerupCount);
    }

    private void DoPowerupTaskDelay()
    {
        if (PowerupVehicle is not { } clown || !clown.Exists())
        {
            return;
        }

        CheckForVehicleAndProp(clown);
        EventManager.InvokePowerupVehicleTaskDoneEvent(PowerupTypes.Clown, clown);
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

            if (obj.CompareTag(GlobalStaticVariables.VehicleTag) && obj.GetComponent<Vehicle>() is { } vehicle)
            {
                foundVehicles.Add(vehicle);
            }

            if (obj.GetComponent<IProp>() is { } prop)
            {
                foundProps.Add(prop);
                EventManager.InvokeAddNewPropEvent(prop);
            }
        }

        SoundManager.Registered?.PlayClownCarSound();
    }

    private void RemoveAddedVehicles() => PowerupRemoval.RemoveAll(foundVehicles);

    private void RemoveAddedProps()
    {
        EventManager.InvokeDoPropsActionEvent();
        foundProps.Clear();
    }
}
