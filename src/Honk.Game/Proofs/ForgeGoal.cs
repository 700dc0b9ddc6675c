namespace Honk.Game.Proofs;

/// <summary>
/// What a forged level must meet: the bot's win rate within a band, as close to a target as the
/// moves allow; a move to spare beyond matching's fewest (<see cref="Spare"/>); the seeds the bot
/// plays, the attempts made, the range of moves tried and the positions the free-powerup search may
/// spend on each attempt.
/// </summary>
public sealed record ForgeGoal(double Low, double High, double Target, int Spare = 0)
{
    public int Seeds { get; init; } = 24;

    public int Tries { get; init; } = 400;

    public int MinMoves { get; init; } = 2;

    public int MaxMoves { get; init; } = 12;

    public long FreeBudget { get; init; } = 3_000_000;
}
