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
            case ReplayStepKind.BuyMoves:
                return OnNoMovesPanel(game, game.Game.MoveShop.BuyMovesWithCoins);
            case ReplayStepKind.VideoMoves:
                return OnNoMovesPanel(game, game.Game.MoveShop.WatchVideoForMoreMoves);
            case ReplayStepKind.GiveUp:
                return OnNoMovesPanel(game, game.Game.Navigation.GiveUp);
            case ReplayStepKind.RefillCoins:
                return OnPanel(game, GamePlayPanelTypes.RewardedVideoPanel, game.Game.PowerupSelection.BuyPowerupWithCoins);
            case ReplayStepKind.RefillVideo:
                return OnPanel(game, GamePlayPanelTypes.RewardedVideoPanel, game.Game.PowerupSelection.WatchVideoForFreePowerup);
            case ReplayStepKind.RefillClose:
                return OnPanel(game, GamePlayPanelTypes.RewardedVideoPanel, game.Game.PowerupSelection.CloseRewardedVideoPanel);
            case ReplayStepKind.Pause:
                return Pause(game);
            case ReplayStepKind.Resume:
                return OnPanel(game, GamePlayPanelTypes.Pause, game.Game.Navigation.Resume);
            case ReplayStepKind.ShopCoins:
                return ShopCoins(game);
            default:
                return PressPowerup(game, step.Powerup) || (ui?.Notifications.Shown.Count ?? 0) > notices;
        }
    }

    /// <summary>Presses a powerup button; true when the selection or the refill panel changed.</summary>
    private static bool PressPowerup(GameplayDriver game, PowerupTypes powerup)
    {
        var manager = game.Game;
        var before = (manager.PowerupSelection.IsPowerupSelected, manager.PowerupSelection.CurrentSelectedPowerup, manager.PowerupSelection.FreePowerupToGive, manager.UIManager?.Panels.IsOpen(GamePlayPanelTypes.RewardedVideoPanel));
        switch (powerup)
        {
            case PowerupTypes.Rainbow:
                manager.PowerupSelection.PickRainbow();
                break;
            case PowerupTypes.Clown:
                manager.PowerupSelection.PickClown();
                break;
            case PowerupTypes.Police:
                manager.PowerupSelection.PickPolice();
                break;
            default:
                manager.PowerupSelection.PickTowTruck();
                break;
        }

        return before != (manager.PowerupSelection.IsPowerupSelected, manager.PowerupSelection.CurrentSelectedPowerup, manager.PowerupSelection.FreePowerupToGive, manager.UIManager?.Panels.IsOpen(GamePlayPanelTypes.RewardedVideoPanel));
    }

    private static bool OnNoMovesPanel(GameplayDriver game, Action press) => OnPanel(game, GamePlayPanelTypes.NoMovesLeftPanel, press);

    /// <summary>Presses a panel's button; refused when the panel is not showing.</summary>
    private static bool OnPanel(GameplayDriver game, GamePlayPanelTypes panel, Action press)
    {
        if (game.Game.UIManager?.Panels.IsOpen(panel) != true)
        {
            return false;
        }

        press();
        return true;
    }

    /// <summary>Opens the shop and presses its free-coins offer; a video plays, or "Ad Not Available" is shown.</summary>
    private static bool ShopCoins(GameplayDriver game)
    {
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

    /// <summary>The pause button works while the level is in play and not paused already.</summary>
    private static bool Pause(GameplayDriver game)
    {
        if (game.Game.LevelManager?.LevelState != LevelState.InProgress || game.Game.IsPaused)
        {
            return false;
        }

        game.Game.Navigation.Pause();
        return true;
    }
}
