using Honk.Game.Core;

namespace Honk.Game.Replay;

/// <summary>Carries out one replay step as the player's press; false when the game ignored it.</summary>
public static class ReplaySteps
{
    public static bool Apply(HeadlessGame game, ReplayStep step) => Apply(game.Driver, step);

    public static bool Apply(GameplayDriver game, ReplayStep step)
    {
        var ui = game.Game.UIManager;
        var notices = ui?.Notifications.Shown.Count ?? 0;
        switch (step.Kind)
        {
            case ReplayStepKind.Tap:
                return game.Tap(step.Direction, step.Line, step.Vehicle);
            case ReplayStepKind.BuyMoves or ReplayStepKind.VideoMoves or ReplayStepKind.GiveUp or ReplayStepKind.RefillCoins
                or ReplayStepKind.RefillVideo or ReplayStepKind.RefillClose or ReplayStepKind.Resume:
                return OnPanel(game, step.Kind);
            case ReplayStepKind.Pause:
                return Pause(game);
            case ReplayStepKind.ShopCoins:
                return ShopCoins(game);
            case ReplayStepKind.Next:
                return Next(game);
            case ReplayStepKind.Wait:
                // The player only waits; whoever plays the steps lets the time pass.
                return true;
            default:
                return PressPowerup(game, step.Powerup) || (ui?.Notifications.Shown.Count ?? 0) > notices;
        }
    }

    /// <summary>Presses a powerup button; true when the selection or the refill panel changed.</summary>
    private static bool PressPowerup(GameplayDriver game, PowerupTypes powerup)
    {
        var manager = game.Game;
        // Pick's own result is not used, so the state it can change is captured before and
        // compared after. Tuples compare item by item, so one difference is enough. Without a
        // UIManager the panel item is null both times and cannot make a difference.
        var before = (manager.PowerupSelection.IsPowerupSelected, manager.PowerupSelection.CurrentSelectedPowerup, manager.PowerupSelection.FreePowerupToGive, manager.UIManager?.Panels.IsOpen(GamePlayPanelTypes.RewardedVideoPanel));
        manager.PowerupSelection.Pick(powerup);

        return before != (manager.PowerupSelection.IsPowerupSelected, manager.PowerupSelection.CurrentSelectedPowerup, manager.PowerupSelection.FreePowerupToGive, manager.UIManager?.Panels.IsOpen(GamePlayPanelTypes.RewardedVideoPanel));
    }

    /// <summary>Presses a panel's button; refused when the panel is not showing.</summary>
    private static bool OnPanel(GameplayDriver game, ReplayStepKind press)
    {
        // Each press belongs to one panel; the default arm covers the three refill buttons. A new
        // panel press needs an arm here, one in the switch below and a place in Apply's list, or
        // it falls through to a default.
        var panel = press switch
        {
            ReplayStepKind.BuyMoves or ReplayStepKind.VideoMoves or ReplayStepKind.GiveUp => GamePlayPanelTypes.NoMovesLeftPanel,
            ReplayStepKind.Resume => GamePlayPanelTypes.Pause,
            _ => GamePlayPanelTypes.RewardedVideoPanel,
        };
        // Comparing with true also refuses the press when there is no UIManager and the result is
        // null.
        if (game.Game.UIManager?.Panels.IsOpen(panel) != true)
        {
            return false;
        }

        var manager = game.Game;
        switch (press)
        {
            case ReplayStepKind.BuyMoves:
                manager.MoveShop.BuyMovesWithCoins();
                break;
            case ReplayStepKind.VideoMoves:
                manager.MoveShop.WatchVideoForMoreMoves();
                break;
            case ReplayStepKind.GiveUp:
                manager.Navigation.GiveUp();
                break;
            case ReplayStepKind.RefillCoins:
                manager.PowerupSelection.BuyPowerupWithCoins();
                break;
            case ReplayStepKind.RefillVideo:
                manager.PowerupSelection.WatchVideoForFreePowerup();
                break;
            case ReplayStepKind.RefillClose:
                manager.PowerupSelection.CloseRewardedVideoPanel();
                break;
            default:
                manager.Navigation.Resume();
                break;
        }

        // True means that the panel was open and its button was pressed, not that a purchase or
        // video succeeded.
        return true;
    }

    /// <summary>Opens the shop and presses its free-coins offer; a video plays, or "Ad Not Available" is shown.</summary>
    private static bool ShopCoins(GameplayDriver game)
    {
        // The shop is opened before the entries are searched, as the player would have to do. An
        // entry counts only if its panel carries a ShopManager.
        game.Game.Navigation.OpenShop();
        foreach (var entry in game.Game.UIManager?.Panels.Entries ?? [])
        {
            if (entry.GamePlayPanelType == GamePlayPanelTypes.Shop && entry.Panel?.GetComponent<Services.ShopManager>() is { } shop)
            {
                shop.GetFreeCoins();
                return true;
            }
        }

        return false;
    }

    /// <summary>The level-complete panel's NEXT; refused while the panel is not showing.</summary>
    private static bool Next(GameplayDriver game)
    {
        if (game.Game.UIManager?.Panels.IsOpen(GamePlayPanelTypes.LevelComplete) != true)
        {
            return false;
        }

        game.Game.Navigation.StartNextLevel();
        return true;
    }

    /// <summary>The pause button works while the level is in play and not paused already.</summary>
    private static bool Pause(GameplayDriver game)
    {
        // With no LevelManager the state is null, which differs from InProgress, so the press is
        // refused.
        if (game.Game.LevelManager?.LevelState != LevelState.InProgress || game.Game.IsPaused)
        {
            return false;
        }

        game.Game.Navigation.Pause();
        return true;
    }
}
