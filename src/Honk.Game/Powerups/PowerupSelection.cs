using Honk.Engine.Rendering;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Services;

namespace Honk.Game.Powerups;

/// <summary>
/// Picking, cancelling and refilling the powerup vehicles. A picked powerup replaces the current
/// vehicle until it is sent or cancelled. The JOKER (Rainbow) and the Clown are counted: locked
/// until their tutorials, used from a stock, and offered on the refill panel when the stock is empty.
/// Two things differ from a plain reading of the rules, both to keep a paying player whole: a refill
/// panel keeps its powerup when no video is available, so its coins button still refills that
/// powerup (instead of taking coins for nothing), and a refilled stock is saved at once, so coins
/// paid are never lost by quitting.
/// </summary>
public sealed class PowerupSelection(GameManager game)
{
    public const string JokerLocked = "Joker Unlocks at Level 7";
    public const string ClownLocked = "Clown Unlocks at Level 15";
    public const string PowerupGiven = "Powerup is Given Successfully";

    public bool IsPowerupSelected { get; private set; }

    public PowerupTypes CurrentSelectedPowerup { get; set; } = PowerupTypes.None;

    /// <summary>The counted powerup the refill panel is offering.</summary>
    public PowerupTypes FreePowerupToGive { get; private set; } = PowerupTypes.None;

    /// <summary>The vehicle a picked powerup replaced, restored when the pick is cancelled.</summary>
    public VehicleName ReplacedVehicleName { get; private set; }

    public Sprite? ReplacedVehicleSprite { get; private set; }

    private RainbowPowerManager? Rainbow => game.PowerupsManager?.RainbowPowerManager;

    private ClownPowerManager? Clown => game.PowerupsManager?.ClownPowerManager;

    public void PickRainbow()
        => PickCounted(PowerupTypes.Rainbow, VehicleName.Rainbow, IsUnlocked(PowerupTypes.Rainbow, Rainbow?.IsUnlocked), CanUse(PowerupTypes.Rainbow, Rainbow?.IsUnlocked, Rainbow?.PowerupCount),
            Rainbow?.PowerupCount > 0, JokerLocked, CurrentScreen.PowerUp_Rainbow, "JOKER", "JOKER CHANGES TO ANY CAR NEXT TO IT");

    public void PickClown()
        => PickCounted(PowerupTypes.Clown, VehicleName.Clown, IsUnlocked(PowerupTypes.Clown, Clown?.IsUnlocked), CanUse(PowerupTypes.Clown, Clown?.IsUnlocked, Clown?.PowerupCount),
            Clown?.PowerupCount > 0, ClownLocked, CurrentScreen.PowerUp_Clown, "CLOWN", "CLOWN REMOVES ANY ITEM AROUND IT");

    public void PickPolice() => PickFree(PowerupTypes.Police, VehicleName.Police);

    public void PickTowTruck() => PickFree(PowerupTypes.TowTruck, VehicleName.TowTruck);

    /// <summary>Picks a powerup as its button in the bar would; <see cref="PowerupTypes.None"/> picks nothing.</summary>
    public void Pick(PowerupTypes powerup)
    {
        switch (powerup)
        {
            case PowerupTypes.Rainbow:
                PickRainbow();
                break;
            case PowerupTypes.Clown:
                PickClown();
                break;
            case PowerupTypes.Police:
                PickPolice();
                break;
            case PowerupTypes.TowTruck:
                PickTowTruck();
                break;
        }
    }

    /// <summary>A powerup's cancel button: the replaced vehicle comes back and the pick is dropped.</summary>
    public void Cancel()
    {
        RestoreReplacedVehicle();
        DeselectPowerup();
    }

    /// <summary>Restores the vehicle a cancelled powerup replaced; the selection itself is left to <see cref="DeselectPowerup"/>.</summary>
    public void RestoreReplacedVehicle()
    {
        if (game.CanStartMove())
        {
            game.ChangeCurrentVehicle(ReplacedVehicleName, ReplacedVehicleSprite);
        }

        SoundManager.Registered?.PlayPowerupUnselectedSound();
    }

    /// <summary>Drops the powerup selection and hides its cancel button, when a move may start.</summary>
    public void DeselectPowerup()
    {
        if (!game.CanStartMove())
        {
            return;
        }

        game.UIManager?.PowerupButtons.CrossButtonOf(CurrentSelectedPowerup)?.SetActive(false);
        IsPowerupSelected = false;
        CurrentSelectedPowerup = PowerupTypes.None;
    }

    /// <summary>Forgets the selection at once (the level ended or ran out of moves), and its cancel button with it.</summary>
    public void Clear()
    {
        IsPowerupSelected = false;
        CurrentSelectedPowerup = PowerupTypes.None;
        game.UIManager?.PowerupButtons.HideCancelButtons();
    }

    /// <summary>The refill panel's video button: the reward gives the panel's powerup.</summary>
    public void WatchVideoForFreePowerup()
    {
        GameplayNavigation.PlayButtonSound();
        if (AdsCallingManager.IsRewardedVideoAvailable())
        {
            AdsCallingManager.ShowRewardedVideo(GiveFreePowerup, game);
            return;
        }

        game.UIManager?.ShowNotification(MoveShop.VideoNotAvailable);
    }

    /// <summary>The refill panel's coins button: pays the economy's price for the panel's powerup.</summary>
    public void BuyPowerupWithCoins()
    {
        GameplayNavigation.PlayButtonSound();
        if (FreePowerupToGive is (PowerupTypes.Rainbow or PowerupTypes.Clown) && game.Wallet.TryPay(game.Economy.NumberOfCoinsToGetPowerup))
        {
            GiveFreePowerup();
        }
    }

    public void GiveFreePowerup()
    {
        var store = game.Runtime.Preferences;
        var count = game.Economy.PowerupCountOnRewardedVideo;
        if (FreePowerupToGive == PowerupTypes.Clown && Clown is { } clown)
        {
            clown.PowerupCount = count;
            PowerupStock.Clown.Refill(store, count, game.UIManager?.PowerupButtons);
        }
        else if (FreePowerupToGive == PowerupTypes.Rainbow && Rainbow is { } rainbow)
        {
            rainbow.PowerupCount = count;
            PowerupStock.Rainbow.Refill(store, count, game.UIManager?.PowerupButtons);
        }

        // The panel goes first, so the notice finds its place on the board the player returns to.
        CloseRewardedVideoPanel();
        game.UIManager?.ShowNotification(PowerupGiven);
        FreePowerupToGive = PowerupTypes.None;
    }

    /// <summary>Closes the powerup refill panel and allows moves again.</summary>
    public void CloseRewardedVideoPanel()
    {
        GameplayNavigation.PlayButtonSound();
        game.UIManager?.Panels.Disable(GamePlayPanelTypes.RewardedVideoPanel);
        game.MoveAllowed = true;
    }

    private bool InTutorialOf(PowerupTypes powerup) => game.IsInPowerupTutorial && CurrentSelectedPowerup == powerup;

    private bool IsUnlocked(PowerupTypes powerup, bool? unlocked) => InTutorialOf(powerup) || unlocked == true;

    private bool CanUse(PowerupTypes powerup, bool? unlocked, int? count)
        => InTutorialOf(powerup) || (unlocked == true && count > 0 && game.CanStartMove() && !IsPowerupSelected && !game.IsInTutorial);

    private void PickCounted(PowerupTypes powerup, VehicleName name, bool unlocked, bool usable, bool stocked, string locked, CurrentScreen screen, string title, string description)
    {
        if (!unlocked)
        {
            game.UIManager?.ShowNotification(locked);
            return;
        }

        if (usable)
        {
            Select(powerup, name);
            EventManager.OnPowerupSelected.Raise(powerup, true);
            SoundManager.Registered?.PlayPowerupSelectedSound();
            return;
        }

        if (stocked)
        {
            return;
        }

        GameplayNavigation.PlayButtonSound();
        FreePowerupToGive = powerup;
        AnalyticsController.Instance.CurrentOpenedScreen = screen;
        game.UIManager?.ShowRefillPanel(title, description, game.PowerupsManager?.GetPowerupVehicleSprite(name));
        game.MoveAllowed = false;
    }

    private void PickFree(PowerupTypes powerup, VehicleName name)
    {
        if (!game.CanStartMove() || IsPowerupSelected || game.IsInTutorial)
        {
            return;
        }

        Select(powerup, name);
        SoundManager.Registered?.PlayPowerupSelectedSound();
    }

    private void Select(PowerupTypes powerup, VehicleName name)
    {
        ReplacedVehicleName = game.CurrentVehicleName;
        ReplacedVehicleSprite = game.CurrentVehicleSprite;
        IsPowerupSelected = true;
        CurrentSelectedPowerup = powerup;
        game.ChangeCurrentVehicle(name, game.PowerupsManager?.GetPowerupVehicleSprite(name));
        if (!game.IsInPowerupTutorial)
        {
            game.UIManager?.PowerupButtons.CrossButtonOf(powerup)?.SetActive(true);
        }
    }
}
