namespace Honk.Game.Proofs;

/// <summary>
/// What a forged level must meet: the bot's win rate within a band, as close to a target as the
/// moves allow (within <see cref="Slack"/> of it); a move to spare beyond matching's fewest
/// (<see cref="Spare"/>); the seeds the bot plays, the attempts made, the range of moves tried and the
/// positions the free-powerup search may spend on each attempt.
/// </summary>
public sealed record ForgeGoal(double Low, double High, double Target, int Spare = 0)
{
    public int Seeds { get; init; } = 24;

    public int Tries { get; init; } = 400;

    public int MinMoves { get; init; } = 2;

    public int MaxMoves { get; init; } = 12;

    public long FreeBudget { get; init; } = 3_000_000;

    /// <summary>How far outside the band a win rate may fall and still be kept (the bot's rate over a few seeds is itself only a measure).</summary>
    public double Slack { get; init; } = 0.05;

    /// <summary>A level is kept once a batch of attempts holds one whose win rate is this close to the target.</summary>
    public double CloseEnough { get; init; } = 0.06;
}
