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

        store.Coins = coins - price;
        game.UIManager?.Hud.ShowCoins(coins - price);
        return true;
    }

    public void Earn(int amount)
    {
        var store = GlobalDataManager.Instance;
        var coins = store.Coins + amount;
        store.Coins = coins;
        game.UIManager?.Hud.ShowCoins(coins);
    }
}
