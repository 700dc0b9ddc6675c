namespace Honk.Game.Services;

/// <summary>The coin and move economy, tuned remotely under "GameEconomy". Fields are written in this order.</summary>
public sealed record GameEconomy
{
    public int DefaultGameCoins { get; set; }

    public int CoinsOnLevelComplete { get; set; } = 2;

    public int FreeCoinsOnRewardedVideo { get; set; } = 2;

    public int DefaultPowerupCount { get; set; } = 3;

    public int PowerupCountOnRewardedVideo { get; set; } = 1;

    public int NumberOfCoinsToGetPowerup { get; set; } = 5;

    public int FreeMovesOnRewardedVideo { get; set; } = 5;

    public int MovesWithCoins { get; set; } = 5;

    public int NumberOfCoinsToGetMoves { get; set; } = 5;
}
