/*
 * Routes three EventManager signals, subscribed when the component is enabled, to the four powerup
 * handlers. A resting vehicle is stored in its handler's PowerupVehicle before the handler starts;
 * the handler then does the board work and raises OnPowerupVehicleTaskDone itself, at once or
 * after a delay. Use and tutorial signals reach only Rainbow and Clown, whose counts live in
 * PowerupStock. PowerupSelection reads the sprite table separately.
 */
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Powerups;

/// <summary>
/// Hands a powerup vehicle that has come to rest to its effect handler, counts uses of the Rainbow
/// and Clown against their stock, unlocks them when their tutorials complete, and knows the
/// powerup vehicles' pictures.
/// </summary>
public sealed class PowerupsManager : Component
{
    public RainbowPowerManager? RainbowPowerManager { get; set; }

    public PolicePowerManager? PolicePowerManager { get; set; }

    public ClownPowerManager? ClownPowerManager { get; set; }

    public TowTruckPowerManager? TowTruckPowerManager { get; set; }

    public PowerupVehicleSprite[] PowerupVehicleSprites { get; set; } = [];

    protected override void OnEnable()
    {
        Listen(EventManager.OnDoPowerupVehicleTask, DoPowerupVehicleTask);
        Listen(EventManager.OnPowerupUsed, OnPowerupUsed);
        Listen(EventManager.OnPowerupTutorialComplete, OnPowerupTutorialComplete);
    }

    /// <summary>
    /// The type comes from the vehicle's VehiclePowerup component. Without that component, or with
    /// the matching handler null, no case applies and this method starts nothing.
    /// </summary>
    public void DoPowerupVehicleTask(Vehicle vehicle)
    {
        switch (vehicle.SceneObject.GetComponent<VehiclePowerup>()?.PowerupType)
        {
            case PowerupTypes.Rainbow when RainbowPowerManager is not null:
                // Must precede StartTask, which reads PowerupVehicle immediately and does nothing
                // when it is null.
                RainbowPowerManager.PowerupVehicle = vehicle;
                RainbowPowerManager.StartTask();
                break;
            case PowerupTypes.Clown when ClownPowerManager is not null:
                ClownPowerManager.PowerupVehicle = vehicle;
                ClownPowerManager.DoPowerupTask();
                break;
            case PowerupTypes.Police when PolicePowerManager is not null:
                PolicePowerManager.PowerupVehicle = vehicle;
                PolicePowerManager.DoPowerupTask();
                break;
            case PowerupTypes.TowTruck when TowTruckPowerManager is not null:
                TowTruckPowerManager.PowerupVehicle = vehicle;
                TowTruckPowerManager.DoPowerupTask();
                break;
        }
    }

    /// <summary>
    /// The handler lowers its count and stores it, so a stock of 3 becomes 2 in preferences and on
    /// the button.
    /// </summary>
    public void OnPowerupUsed(PowerupTypes powerupType)
    {
        if (powerupType == PowerupTypes.Clown)
        {
            ClownPowerManager?.PowerupUsed();
        }
        else if (powerupType == PowerupTypes.Rainbow)
        {
            RainbowPowerManager?.PowerupUsed();
        }
    }

    /// <summary>
    /// Completing a tutorial again does not refill the stock, because TryUnlock changes nothing
    /// once the unlock key exists.
    /// </summary>
    public void OnPowerupTutorialComplete(PowerupTypes powerupType)
    {
        if (powerupType == PowerupTypes.Clown)
        {
            ClownPowerManager?.UnlockPowerup();
        }
        else if (powerupType == PowerupTypes.Rainbow)
        {
            RainbowPowerManager?.UnlockPowerup();
        }
    }

    /// <summary>
    /// The first matching entry wins; null means no entry matches or that entry has no sprite.
    /// </summary>
    public Sprite? GetPowerupVehicleSprite(VehicleName vehicleName)
    {
        foreach (var entry in PowerupVehicleSprites)
        {
            if (entry.VehicleName == vehicleName)
            {
                return entry.VehicleSprite;
            }
        }

        return null;
    }
}
