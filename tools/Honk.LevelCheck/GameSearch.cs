/*
 * Finds a winning list of taps by iterative deepening over the headless game. Solve raises the
 * depth limit one tap at a time up to the level's moves, and Search extends a shared prefix depth
 * first, asking Play to replay the whole prefix in a fresh game each time. One replay budget
 * covers all the depths, and running out of it sets GaveUp, which ends the search at every level
 * of the recursion.
 */
using System.Globalization;
using Honk.Game.Levels;
using Honk.Game.Rules;
using Honk.Game.Replay;

namespace Honk.LevelCheck;

/// <summary>
/// Searches winning taps by playing the real game headless: every candidate is replayed from the
/// level's start, so whatever the game does (props, helipads, trains) is what the search sees. Slow
/// next to the board model, but it knows every objective.
/// </summary>
internal sealed class GameSearch(LevelDefinition level, int seed, int budget)
{
    private readonly HashSet<string> seen = [];
    private readonly List<string> taps = AllTaps(level);

    public int Played { get; private set; }

    public bool GaveUp { get; private set; }

    /// <summary>
    /// Null means no win was found; only GaveUp tells whether the search ran to its end or out of
    /// budget.
    /// </summary>
    public List<string>? Solve()
    {
        for (var depth = 1; depth <= level.Moves; depth++)
        {
            // The shallower pass has already recorded these early positions, so without clearing
            // them the deeper pass would skip them and never reach its new depth.
            seen.Clear();
            var found = Search([], depth);
            if (found is not null || GaveUp)
            {
                return found;
            }
        }

        return null;
    }

    private List<string>? Search(List<string> prefix, int depth)
    {
        foreach (var tap in taps)
        {
            if (Played >= budget)
            {
                GaveUp = true;
                return null;
            }

            prefix.Add(tap);
            var (result, key) = Play(prefix);
            if (result == LevelResult.Completed)
            {
                return [.. prefix];
            }

            // Only a position still in play, below the depth limit and new to this pass is
            // extended. A refused tap comes back as nulls and stops here.
            if (result == LevelResult.Playing && prefix.Count < depth && key is not null && seen.Add(key))
            {
                var found = Search(prefix, depth);
                if (found is not null || GaveUp)
                {
                    return found;
                }
            }

            prefix.RemoveAt(prefix.Count - 1);
        }

        return null;
    }

    private (LevelResult? Result, string? Key) Play(List<string> steps)
    {
        Played++;
        var game = new HeadlessGame([level], seed);
        game.RunUntilSettled();
        foreach (var step in steps)
        {
            if (!ReplaySteps.Apply(game, ReplayStep.Parse(step)))
            {
                return (null, null);
            }

            game.RunUntilSettled();
        }

        // The moves left are part of the key, so the same board reached with fewer moves to spare
        // counts as a different position.
        var key = string.Create(CultureInfo.InvariantCulture, $"{game.MovesLeft}|{game.PropsCollected}|{game.Game.CurrentVehicleName}|{string.Join("/", BoardSnapshot.Take(game.Level!))}");
        return (game.Result, key);
    }

    /// <summary>
    /// Two taps per row and two per column: a board of 5 rows and 6 columns gives 22.
    /// </summary>
    private static List<string> AllTaps(LevelDefinition level)
    {
        var rows = level.RowCount;
        var columns = level.ColumnCount;
        var all = new List<string>();
        for (var r = 0; r < rows; r++)
        {
            all.Add($"right:{r}");
            all.Add($"left:{r}");
        }

        for (var c = 0; c < columns; c++)
        {
            all.Add($"up:{c}");
            all.Add($"down:{c}");
        }

        return all;
    }
}
