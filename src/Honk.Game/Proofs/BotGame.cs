namespace Honk.Game.Proofs;

/// <summary>
/// One level played by the bot with one seed: whether it won, the moves it had left, how many
/// powerups it used and whether the winning move was one, the replay steps it pressed, and how many
/// moves it made.
/// </summary>
public sealed record BotGame(int Seed, bool Won, int MovesLeft, int PowerupsUsed, bool PowerupWon, IReadOnlyList<string> Steps, int Moves);
