namespace Honk.Game.Proofs;

/// <summary>
/// How much work a check of a level may do: the draws of the next cars it searches for a win by
/// matching (seeds 1 to <see cref="MatchSeeds"/>) and the positions each may try, the positions the
/// free-powerup search may try, the games the spam player and the bot play, and the cores to use
/// (0: all of them). Whatever a search leaves unfinished within its budget is said as such.
/// </summary>
public sealed record ProofBudget
{
    /// <summary>The editor's check: quick enough to run again after every edit.</summary>
    public static ProofBudget Editor => new();

    public int MatchSeeds { get; init; } = 6;

    public long MatchPositions { get; init; } = 1_500_000;

    /// <summary>How wide the search that looks for a longer win, where the exhaustive one ran out, keeps its front.</summary>
    public int BeamWidth { get; init; } = 120;

    public long FreePositions { get; init; } = 25_000_000;

    public int PlayerSeeds { get; init; } = 12;

    public int Cores { get; init; }

    /// <summary>The shipped level the players play as, for the powerups a player holds by then (1: the free ones only).</summary>
    public int PlayedAs { get; init; } = 1;
}
