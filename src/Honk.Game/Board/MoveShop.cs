using System.Globalization;
using Honk.Game.Core;
using Honk.Game.Services;

namespace Honk.Game.Board;

/// <summary>The no-moves-left panel's offers: moves for coins, or moves for a rewarded video watched to its end.</summary>
public sealed class MoveShop(GameManager game)
{
    public const string VideoNotAvailable = "Video Ad Not Available";
    public const string MovesGivenSuffix = " Moves are Given";

    /// <summary>The notifications of the grants, by number of moves: the same grants are made again and again.</summary>
    private readonly Dictionary<int, string> given = [];

    /// <summary>Buys the economy's moves for coins; without enough coins the player is told so and the shop opens.</summary>
    public void BuyMovesWithCoins()
    {
        GameplayNavigation.PlayButtonSound();
        if (game.Wallet.TryPay(game.Economy.NumberOfCoinsToGetMoves))
        {
            GiveMovesWithCoins();
        }
    }

    public void GiveMovesWithCoins() => GrantMoves(game.Economy.MovesWithCoins);

    /// <summary>Grants the economy's free moves once a rewarded video has been watched to its end.</summary>
    public void WatchVideoForMoreMoves()
    {
        GameplayNavigation.PlayButtonSound();
        if (!AdsCallingManager.IsRewardedVideoAvailable())
        {
            game.UIManager?.ShowNotification(VideoNotAvailable);
            return;
        }

        AdsCallingManager.ShowRewardedVideo(GiveFreeMoves, game);
    }

    public void GiveFreeMoves() => GrantMoves(game.Economy.FreeMovesOnRewardedVideo);

    /// <summary>Words the grants of an economy as the scene starts, so that a purchase shows its notice without making it then.</summary>
    public void Prepare(GameEconomy economy)
    {
        GivenText(economy.FreeMovesOnRewardedVideo);
        GivenText(economy.MovesWithCoins);
    }

    private string GivenText(int moves)
    {
        if (!given.TryGetValue(moves, out var text))
        {
            given[moves] = text = moves.ToString(CultureInfo.InvariantCulture) + MovesGivenSuffix;
        }

        return text;
    }

    private void GrantMoves(int moves)
    {
        if (game.Session is { } session)
        {
            session.BoughtMoves = true;
        }

        game.ResetMoves(moves);
        // The panel goes first, so the notice finds its place on the board the player returns to.
        game.UIManager?.Panels.DisableAll();
        game.UIManager?.ShowNotification(GivenText(moves));
        EventManager.OnNextMove.Raise();
    }
}
