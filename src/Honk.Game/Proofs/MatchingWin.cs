using Honk.Game.Replay;

namespace Honk.Game.Proofs;

/// <summary>
/// A win by matching for one draw of the next cars (the game's draw for <see cref="Seed"/>): its
/// moves, whether the exhaustive search proved none shorter for that draw, and its steps as the
/// game replays them, plain (with the seed) and with each car named (so the window can show it
/// whatever its own draw).
/// </summary>
public sealed record MatchingWin(int Seed, IReadOnlyList<ModelMove> Moves, bool Shortest, IReadOnlyList<string> Taps, IReadOnlyList<ReplayStep> Shown)
{
    /// <summary>The kept solution's file text: the seed, then the taps (<c>honk replay FILE --seed N --taps ...</c> plays them).</summary>
    public string SolutionText(string levelName) =>
        $"# a win by matching for {levelName}, found by the check and replayed by the game\nseed {Seed.ToString(System.Globalization.CultureInfo.InvariantCulture)}\n{string.Join(", ", Taps)}\n";
}
