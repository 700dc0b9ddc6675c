namespace Honk.Game;

/// <summary>Picking, cancelling and refilling the powerup vehicles.</summary>
public sealed partial class GameManager
{
    /// <summary>Restores the vehicle a cancelled powerup replaced (the cross button); the selection flags are left to <see cref="UnSelectPowerup"/>.</summary>
    public void SetSimpleVehicleAfterPowerupDeselect()
    {
        if (CanDoNextMove())
        {
            CurrentVehicleSprite = currentVehicleSpriteTemp;
            CurrentVehicleName = currentVehicleNameTemp;
            UIManager?.SetNextVehicleImage(CurrentVehicleSprite);
        }

        SoundManager.Registered?.PlayPowerupUnSelectedSound();
    }

    /// <summary>Drops the powerup selection and hides its cross button, when a move may start.</summary>
    public void UnSelectPowerup()
    {
        if (!CanDoNextMove())
        {
            return;
        }

        CrossButtonOf(CurrentSelectedPowerup)?.SetActive(false);
        isPowerupSelected = false;
        CurrentSelectedPowerup = PowerupTypes.None;
    }

    private Honk.Engine.SceneObject? CrossButtonOf(PowerupTypes powerup) => powerup switch
    {
        PowerupTypes.Rainbow => UIManager?.RainbowCrossButton,
        PowerupTypes.Clown => UIManager?.ClownCrossButton,
        PowerupTypes.Police => UIManager?.PoliceCrossButton,
        PowerupTypes.TowTruck => UIManager?.TowTruckCrossButton,
        _ => null,
    };
}
