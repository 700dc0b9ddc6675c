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

    private static bool OnNoMovesPanel(GameplayDriver game, Action press)
    {
        if (game.Game.UIManager?.Panels.IsOpen(GamePlayPanelTypes.NoMovesLeftPanel) != true)
        {
            return false;
        }

        press();
        return true;
    }
}
