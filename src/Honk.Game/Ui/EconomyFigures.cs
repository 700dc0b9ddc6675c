using Honk.Engine.Rendering;
using Honk.Engine.Ui;
using Honk.Game.Services;

namespace Honk.Game.Ui;

/// <summary>The economy's figures printed on the gameplay panels: the level reward, the refill prices and grants, the moves on offer.</summary>
public sealed class EconomyFigures
{
    public UiText? LevelCompleteCoin { get; set; }

    public UiText? RewardPowerupCountText { get; set; }

    public UiText? CoinsToGetPowerupText { get; set; }

    public UiImage? MovesCountWithAd { get; set; }

    public UiImage? MovesCountWithCoins { get; set; }

    public UiText? NumberOfCoinsToGetMovesText { get; set; }

    /// <summary>The badge for each move count, 0 to 10.</summary>
    public Sprite[] MoveCountSprites { get; set; } = [];

    public void Show(GameEconomy economy)
    {
        Hud.Show(LevelCompleteCoin, "+" + Hud.Decimal(economy.CoinsOnLevelComplete));
        Hud.Show(RewardPowerupCountText, "+" + Hud.Decimal(economy.PowerupCountOnRewardedVideo));
        Hud.Show(CoinsToGetPowerupText, "Use " + Hud.Decimal(economy.NumberOfCoinsToGetPowerup) + " Coins");
        if (MovesCountWithAd is not null)
        {
            MovesCountWithAd.Sprite = MovesCountSprite(economy.FreeMovesOnRewardedVideo);
        }

        if (MovesCountWithCoins is not null)
        {
            MovesCountWithCoins.Sprite = MovesCountSprite(economy.MovesWithCoins);
        }

        Hud.Show(NumberOfCoinsToGetMovesText, "Get Moves With " + Hud.Decimal(economy.NumberOfCoinsToGetMoves) + " Coins");
    }

    /// <summary>The sprite for a move count: its own entry, or the entry at index 1 beyond the table.</summary>
    public Sprite? MovesCountSprite(int count)
    {
        if (count >= 0 && count < MoveCountSprites.Length)
        {
            return MoveCountSprites[count];
        }

        return MoveCountSprites.Length > 1 ? MoveCountSprites[1] : null;
    }
}
