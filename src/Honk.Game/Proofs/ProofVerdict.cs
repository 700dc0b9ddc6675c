using System.Globalization;
using Honk.Game.Levels;

namespace Honk.Game.Proofs;

/// <summary>
/// What the check of a level found, and the lines it says: a win by matching (the shortest found,
/// with the draws that have one), what the free powerups alone do, and how often the spam player and
/// the bot win. Whatever a search could not finish within its budget is said as unknown, never as
/// proven. <see cref="MeetsGoals"/> holds when the level meets what every shipped level from 6 on
/// meets: matching wins, the free powerups alone are proven unable to win within the moves, and the
/// spam player wins no more than a tenth of its games.
/// </summary>
public sealed record ProofVerdict(LevelDefinition Level, MatchingWin? Win, int DrawsWon, int DrawsSearched, int DrawsUndecided, FreeSearchResult Free, int SpamWins, int BotWins, int Games)
{
    /// <summary>The most of its games the spam player may win on a level that needs thought.</summary>
    public const double MostSpamRate = 0.10;

    public bool Winnable => Win is not null;

    /// <summary>Whether the search proved that matching cannot win any of the draws searched.</summary>
    public bool ProvenUnwinnable => Win is null && DrawsUndecided == 0;

    public bool FreeProvenUnable => Free.ProvesNoWinWithin(Level.Moves);

    public bool FreeWins => Free.Fewest >= 0 && Free.Fewest <= Level.Moves;

    public double SpamRate => (double)SpamWins / Math.Max(1, Games);

    public double BotRate => (double)BotWins / Math.Max(1, Games);

    public bool MeetsGoals => Winnable && FreeProvenUnable && SpamRate <= MostSpamRate;

    /// <summary>The verdict in a few lines, as a player reads it.</summary>
    public IReadOnlyList<string> Lines => [MatchingLine, FreeLine, PlayersLine, GoalsLine];

    /// <summary>The verdict in one short line, for the strip under the board.</summary>
    public string Summary => string.Join(" • ", [
        Win is { } win ? Text($"wins in {win.Moves.Count}") : ProvenUnwinnable ? "no win" : "no win found",
        FreeWins ? Text($"free powerups win in {Free.Fewest}") : FreeProvenUnable ? "free powerups can't win" : "free powerups: unknown",
        Text($"spam {100 * SpamRate:F0}%"),
        Text($"bot {100 * BotRate:F0}%"),
    ]);

    public string MatchingLine => Win switch
    {
        { Shortest: true } win => Text($"Matching wins in {win.Moves.Count} of {Moves(Level.Moves)}, the shortest for the draw of seed {win.Seed}; {DrawsWon} of {DrawsSearched} draws have a win"),
        { } win => Text($"Matching wins in {win.Moves.Count} of {Moves(Level.Moves)} (draw of seed {win.Seed}, found by a wider search: a shorter win may exist); {DrawsWon} of {DrawsSearched} draws have a win"),
        _ when DrawsUndecided == 0 => Text($"Matching can't win: none of {DrawsSearched} draws has a win within {Moves(Level.Moves)}"),
        _ => Text($"No win by matching found: {DrawsUndecided} of {DrawsSearched} draws ran out of the search's budget"),
    };

    public string FreeLine => Free switch
    {
        _ when FreeWins => Text($"The free powerups alone win in {Moves(Free.Fewest)}, the fewest: {string.Join(", ", Free.Win)}"),
        _ when FreeProvenUnable => Text($"The free powerups alone can't win within {Moves(Level.Moves)} (every way searched)"),
        _ => Text($"The free powerups alone: no win within {Moves(Free.ProvenBeyond)}, then the search's budget ran out, so beyond that it is not known"),
    };

    public string PlayersLine => Text($"The spam player wins {SpamWins} of {Games} games; the bot wins {BotWins} of {Games} ({100 * BotRate:F0}%)");

    public string GoalsLine => MeetsGoals
        ? "It meets the goals of the game's own levels"
        : "Not yet a level of the game's kind: " + string.Join("; ", Missed());

    private IEnumerable<string> Missed()
    {
        if (!Winnable)
        {
            yield return "matching must win";
        }

        if (FreeWins)
        {
            yield return "the free powerups alone must not win";
        }
        else if (!FreeProvenUnable)
        {
            yield return "that the free powerups can't win is not proven";
        }

        if (SpamRate > MostSpamRate)
        {
            yield return "the spam player wins too often";
        }
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Moves(int count) => count.ToString(CultureInfo.InvariantCulture) + (count == 1 ? " move" : " moves");
}
