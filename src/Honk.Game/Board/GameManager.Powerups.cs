/*
 * Swaps the next vehicle for a powerup vehicle, undoes the swap and refills the counted powerups.
 * Rainbow and Clown go through PickCounted, which checks unlocking and stock and may open the
 * refill panel; Police and TowTruck go through PickFree, which checks neither. Both paths use
 * Select, which saves the replaced vehicle for RestoreReplacedVehicle. FreePowerupToGive carries
 * the panel's powerup from PickCounted to GiveFreePowerup, whether a video or coins pay for it.
 */
using Honk.Engine;
using Honk.Engine.Scenes;
using Honk.Game.Core;
using Honk.Game.Powerups;
using Honk.Game.Progress;
using Honk.Game.Services;

namespace Honk.Game.Board;

/// <summary>
/// Picking, cancelling and refilling the powerup vehicles. Two things differ from a plain reading
/// of the rules, both to keep a paying player whole: a refill panel keeps its powerup when no video
/// is available, so its coins button still refills that powerup (instead of taking coins for
/// nothing), and a refilled stock is saved at once, so coins paid are never lost by quitting.
/// </summary>
public sealed partial class GameManager
{
    public const string JokerLocked = "Joker Unlocks at Level 7";
    public const string ClownLocked = "Clown Unlocks at Level 15";
    public const string PowerupGiven = "Powerup is Given Successfully";

    public void PickRainbow()
        => PickCounted(PowerupTypes.Rainbow, VehicleName.Rainbow, IsRainbowPowerupUnlocked(), CanUseRainbowPowerup(), HasRainbowPowerups(), JokerLocked,
            CurrentScreen.PowerUp_Rainbow, "JOKER", "JOKER CHANGES TO ANY CAR NEXT TO IT", UIManager?.RainbowCrossButton);

    public void PickClown()
        => PickCounted(PowerupTypes.Clown, VehicleName.Clown, IsClownPowerupUnlocked(), CanUseClownPowerup(), HasClownPowerups(), ClownLocked,
            CurrentScreen.PowerUp_Clown, "CLOWN", "CLOWN REMOVES ANY ITEM AROUND IT", UIManager?.ClownCrossButton);

    public void PickPolice() => PickFree(PowerupTypes.Police, VehicleName.Police, UIManager?.PoliceCrossButton);

    public void PickTowTruck() => PickFree(PowerupTypes.TowTruck, VehicleName.TowTruck, UIManager?.TowTruckCrossButton);

    /// <summary>Restores the vehicle a cancelled powerup replaced (the cross button); the selection flags are left to <see cref="DeselectPowerup"/>.</summary>
    public void RestoreReplacedVehicle()
    {
        // While a move is running the current vehicle is left alone; only the sound plays.
        if (CanStartMove())
        {
            CurrentVehicleSprite = ReplacedVehicleSprite;
            CurrentVehicleName = ReplacedVehicleName;
            UIManager?.ShowNextVehicle(CurrentVehicleSprite);
        }

        SoundManager.Registered?.PlayPowerupUnselectedSound();
    }

    /// <summary>Drops the powerup selection and hides its cross button, when a move may start.</summary>
    public void DeselectPowerup()
    {
        // Callers must make a move possible first, as ChooseNextVehicle does by setting
        // MoveAllowed; otherwise the selection stays as it is.
        if (!CanStartMove())
        {
            return;
        }

        // The button is looked up before the selection is cleared, since None maps to no button
        // and the cross would stay visible.
        CrossButtonOf(CurrentSelectedPowerup)?.SetActive(false);
        IsPowerupSelected = false;
        CurrentSelectedPowerup = PowerupTypes.None;
    }

    /// <summary>The refill panel's video button: the reward gives the panel's powerup.</summary>
    public void WatchVideoForFreePowerup()
    {
        PlayButtonSound();
        if (AdsCallingManager.IsRewardedVideoAvailable())
        {
            // The reward reads FreePowerupToGive when it arrives, so that field must keep its
            // value until the video ends.
            AdsCallingManager.ShowRewardedVideo(GiveFreePowerup);
            return;
        }

        UIManager?.ShowNotification(VideoNotAvailable);
    }

    /// <summary>The refill panel's coins button: pays <see cref="NumberOfCoinsToGetPowerup"/> coins for the panel's powerup.</summary>
    public void BuyPowerupWithCoins()
    {
        var store = GlobalDataManager.Instance;
        var coins = store.Coins;
        PlayButtonSound();
        // Tested before any coins are taken: with FreePowerupToGive at None, as GiveFreePowerup
        // leaves it, a press would cost coins and refill nothing.
        if (FreePowerupToGive is not (PowerupTypes.Rainbow or PowerupTypes.Clown))
        {
            return;
        }

        if (coins < NumberOfCoinsToGetPowerup)
        {
            UIManager?.ShowNotification(NotEnoughCoins);
            UIManager?.EnablePanel(GamePlayPanelTypes.Shop, false);
            return;
        }

        store.Coins = coins - NumberOfCoinsToGetPowerup;
        UIManager?.ShowCoins(coins - NumberOfCoinsToGetPowerup);
        GiveFreePowerup();
    }

    public void GiveFreePowerup()
    {
        var store = Runtime.Preferences;
        if (FreePowerupToGive == PowerupTypes.Clown && PowerupsManager?.ClownPowerManager is { } clown)
        {
            // The count is set, not added to, and the same number goes to the running manager and
            // to the preference store, so play and saved stock agree.
            clown.PowerupCount = PowerupCountOnRewardedVideo;
            PowerupStock.Clown.Refill(store, PowerupCountOnRewardedVideo);
        }
        else if (FreePowerupToGive == PowerupTypes.Rainbow && PowerupsManager?.RainbowPowerManager is { } rainbow)
        {
            rainbow.PowerupCount = PowerupCountOnRewardedVideo;
            PowerupStock.Rainbow.Refill(store, PowerupCountOnRewardedVideo);
        }

        UIManager?.ShowNotification(PowerupGiven);
        // Also sets MoveAllowed again, which PickCounted cleared when it opened the panel.
        CloseRewardedVideoPanel();
        // Cleared last, because the branches above choose the powerup by it.
        FreePowerupToGive = PowerupTypes.None;
    }

    /// <summary>
    /// True only for the powerup being taught, because OnPowerupTutorialStart puts it in
    /// CurrentSelectedPowerup before the player picks it.
    /// </summary>
    private bool InTutorialOf(PowerupTypes powerup) => IsInPowerupTutorial && CurrentSelectedPowerup == powerup;

    private bool IsRainbowPowerupUnlocked() => InTutorialOf(PowerupTypes.Rainbow) || PowerupsManager?.RainbowPowerManager?.IsUnlocked == true;

    /// <summary>
    /// The powerup's own tutorial skips every other condition, including unlocking and stock.
    /// Outside it, a powerup already selected blocks the pick; a second Select would save the first
    /// powerup as the replaced vehicle and lose the real one.
    /// </summary>
    private bool CanUseRainbowPowerup() => InTutorialOf(PowerupTypes.Rainbow)
        || (PowerupsManager?.RainbowPowerManager is { } rainbow && rainbow.IsUnlocked && rainbow.PowerupCount > 0 && CanStartMove() && !IsPowerupSelected && !IsInTutorial);

    /// <summary>
    /// With no manager the comparison with null is false, so the powerup counts as out of stock.
    /// </summary>
    private bool HasRainbowPowerups() => PowerupsManager?.RainbowPowerManager?.PowerupCount > 0;

    private bool IsClownPowerupUnlocked() => InTutorialOf(PowerupTypes.Clown) || PowerupsManager?.ClownPowerManager?.IsUnlocked == true;

    private bool CanUseClownPowerup() => InTutorialOf(PowerupTypes.Clown)
        || (PowerupsManager?.ClownPowerManager is { } clown && clown.IsUnlocked && clown.PowerupCount > 0 && CanStartMove() && !IsPowerupSelected && !IsInTutorial);

    private bool HasClownPowerups() => PowerupsManager?.ClownPowerManager?.PowerupCount > 0;

    /// <summary>
    /// The tests run in order: locked, usable, stocked, then refill. With 2 in stock while a
    /// vehicle moves, the press is ignored; with 0 in stock the refill panel opens, even if no move
    /// could start.
    /// </summary>
    private void PickCounted(PowerupTypes powerup, VehicleName name, bool unlocked, bool usable, bool stocked, string locked, CurrentScreen screen, string title, string description, SceneObject? cross)
    {
        if (!unlocked)
        {
            UIManager?.ShowNotification(locked);
            return;
        }

        if (usable)
        {
            Select(powerup, name, cross);
            EventManager.OnPowerupSelected.Raise(powerup, true);
            SoundManager.Registered?.PlayPowerupSelectedSound();
            return;
        }

        // Stock remains, so something else forbids the pick, such as a running move or another
        // selection; a refill would be pointless.
        if (stocked)
        {
            return;
        }

        PlayButtonSound();
        // Remembered for the panel's video and coins buttons, which do not receive a powerup
        // themselves.
        FreePowerupToGive = powerup;
        AnalyticsController.Instance.CurrentOpenedScreen = screen;
        UIManager?.EnableRewardedVideoPanel(title, description, PowerupsManager?.GetPowerupVehicleSprite(name));
        // Keeps the board locked behind the panel until CloseRewardedVideoPanel allows moves
        // again.
        MoveAllowed = false;
    }

    private void PickFree(PowerupTypes powerup, VehicleName name, SceneObject? cross)
    {
        // An existing selection is refused for the same reason as with the counted powerups:
        // Select keeps just one replaced vehicle.
        if (!CanStartMove() || IsPowerupSelected || IsInTutorial)
        {
            return;
        }

        Select(powerup, name, cross);
        SoundManager.Registered?.PlayPowerupSelectedSound();
    }

    private void Select(PowerupTypes powerup, VehicleName name, SceneObject? cross)
    {
        // Saved before the lines below overwrite the current vehicle: picking Police over Blue
        // leaves Blue here for the cross button to restore.
        ReplacedVehicleName = CurrentVehicleName;
        ReplacedVehicleSprite = CurrentVehicleSprite;
        IsPowerupSelected = true;
        CurrentSelectedPowerup = powerup;
        CurrentVehicleName = name;
        CurrentVehicleSprite = PowerupsManager?.GetPowerupVehicleSprite(name);
        UIManager?.ShowNextVehicle(CurrentVehicleSprite);
        // In a powerup tutorial the cross button stays hidden, so the taught pick offers no
        // cancel.
        if (!IsInPowerupTutorial)
        {
            cross?.SetActive(true);
        }
    }

    /// <summary>
    /// None and any other kind give null, which DeselectPowerup skips.
    /// </summary>
    private SceneObject? CrossButtonOf(PowerupTypes powerup) => powerup switch
    {
        PowerupTypes.Rainbow => UIManager?.RainbowCrossButton,
        PowerupTypes.Clown => UIManager?.ClownCrossButton,
        PowerupTypes.Police => UIManager?.PoliceCrossButton,
        PowerupTypes.TowTruck => UIManager?.TowTruckCrossButton,
        _ => null,
    };
}
