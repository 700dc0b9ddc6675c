namespace Honk.Game.Proofs;

/// <summary>
/// How the player bot plays: <see cref="Temperature"/> spreads its choice among the best few moves
/// (in points of <see cref="BoardValue"/>; a pair waiting for its third car is worth 4, a car
/// cleared 12), <see cref="Width"/> is how many moves it looks at twice, <see cref="Careless"/> the
/// chance of a plain tap made without thinking, and <see cref="FreePowerups"/> whether it uses the
/// Police and the tow truck and <see cref="StockPowerups"/> whether it uses the JOKERs and Clowns it holds.
/// </summary>
public sealed record BotSettings(double Temperature = 8, int Width = 2, double Careless = 0.08, bool FreePowerups = true, bool StockPowerups = true)
{
    /// <summary>A player who only matches: no powerup at all.</summary>
    public static BotSettings MatchOnly => new(FreePowerups: false, StockPowerups: false);
}
