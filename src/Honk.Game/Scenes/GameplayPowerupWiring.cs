using Honk.Engine.Ui;
using Honk.Game.Board;

namespace Honk.Game.Scenes;

/// <summary>Wires the powerup controls of the interface to the game manager's powerup operations.</summary>
public static class GameplayPowerupWiring
{
    public static void RefillButtons(GameManager game, UiButton video, UiButton coins)
    {
        video.AddListener(game.PowerupSelection.WatchVideoForFreePowerup);
        coins.AddListener(game.PowerupSelection.BuyPowerupWithCoins);
    }
}
