namespace Honk.Game.Services;

/// <summary>The coin and move economy, tuned remotely under "GameEconomy". Fields are written in this order.</summary>
public sealed class GameEconomy
{
    public int DefaultGameCoins;

    public int CoinsOnLevelComplete = 2;

    public int FreeCoinsOnRewardedVideo = 2;

    public int DefaultPowerupCount = 3;

    public int PowerupCountOnRewardedVideo = 1;

    public int NumberOfCoinsToGetPowerup = 5;

    public int FreeMovesOnRewardedVideo = 5;

    public int MovesWithCoins = 5;

    public int NumberOfCoinsToGetMoves = 5;
}
