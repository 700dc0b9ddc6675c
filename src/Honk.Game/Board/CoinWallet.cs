using Honk.Game.Core;
using Honk.Game.Progress;

namespace Honk.Game.Board;

/// <summary>The coins as the gameplay scene spends and earns them: paid from the player's store, shown on the HUD.</summary>
public sealed class CoinWallet(GameManager game)
{
    public const string NotEnoughCoins = "You don't have enough Coins";

    /// <summary>Pays a price when the player has the coins; otherwise says so and opens the shop.</summary>
    public bool TryPay(int price)
    {
        var store = GlobalDataManager.Instance;
        var coins = store.Coins;
        if (coins < price)
        {
            game.UIManager?.ShowNotification(NotEnoughCoins);
            game.UIManager?.Panels.Enable(GamePlayPanelTypes.Shop, false);
            return false;
        }

        game.UIManager?.Hud.ShowCoins(store.AddCoins(-price));
        return true;
    }

    /// <summary>Adds to the coins; the balance saturates at the largest integer instead of wrapping.</summary>
    public void Earn(int amount) => game.UIManager?.Hud.ShowCoins(GlobalDataManager.Instance.AddCoins(amount));
}
