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

    private Level? level;

    protected override void OnEnable()
    {
        Listen(EventManager.OnLevelStart, started => level = started);
        Listen(EventManager.OnDoPowerupVehicleTask, DoPowerupVehicleTask);
        Listen(EventManager.OnPowerupUsed, OnPowerupUsed);
        Listen(EventManager.OnPowerupTutorialComplete, OnPowerupTutorialComplete);
    }

    /// <summary>Hands a powerup vehicle at rest to the handler of its powerup.</summary>
    public void DoPowerupVehicleTask(Vehicle vehicle)
    {
        var type = vehicle.SceneObject.GetComponent<VehiclePowerup>()?.PowerupType ?? PowerupTypes.None;
        if (HandlerOf(type) is { } handler && level?.Session is { } session)
        {
            handler.PowerupVehicle = vehicle;
            handler.DoPowerupTask(session);
        }
    }

    /// <summary>The effect handler of a powerup, or none.</summary>
    public IPowerups? HandlerOf(PowerupTypes type) => type switch
    {
        PowerupTypes.Rainbow => RainbowPowerManager,
        PowerupTypes.Clown => ClownPowerManager,
        PowerupTypes.Police => PolicePowerManager,
        PowerupTypes.TowTruck => TowTruckPowerManager,
        _ => null,
    };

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
