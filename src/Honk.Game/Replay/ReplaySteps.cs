namespace Honk.Game;

/// <summary>Carries out one replay step as the player's press; false when the game ignored it.</summary>
public static class ReplaySteps
{
    public static bool Apply(HeadlessGame game, ReplayStep step)
    {
        var ui = game.Game.UIManager;
        var notices = ui?.ShownNotifications.Count ?? 0;
        switch (step.Kind)
        {
            case ReplayStepKind.Tap:
                return game.Tap(step.Direction, step.Line, step.Vehicle);
            case ReplayStepKind.BuyMoves:
                return OnNoMovesPanel(game, game.Game.GetFreeMovesWithCoins);
            case ReplayStepKind.VideoMoves:
                return OnNoMovesPanel(game, game.Game.WatchVideoForMoreMoves);
            case ReplayStepKind.GiveUp:
                return OnNoMovesPanel(game, game.Game.LevelFail);
            default:
                return PressPowerup(game, step.Powerup) || (ui?.ShownNotifications.Count ?? 0) > notices;
        }
    }

    private static bool OnNoMovesPanel(HeadlessGame game, Action press)
    {
        if (game.Game.UIManager?.IsPanelOpen(GamePlayPanelTypes.NoMovesLeftPanel) != true)
        {
            return false;
        }

        press();
        return true;
    }

    private static bool PressPowerup(HeadlessGame game, PowerupTypes powerup)
    {
        _ = game;
        _ = powerup;
        return false;
    }
}
