using Honk.Game.Core;
using Honk.Game.Rules;

namespace Honk.LevelCheck;

/// <summary>Searches tap sequences on the game's rules for ways to win, and measures how forgiving a level is.</summary>
internal sealed class Solver
{
    private readonly Dictionary<UInt128, int> losing = [];
    private readonly long budget;
    private long visited;

    public Solver(long budget = 400_000) => this.budget = budget;

    /// <summary>Whether the last search gave up at its budget (so "no win" means "none found").</summary>
    public bool GaveUp => visited >= budget;

    public long Visited => visited;

    /// <summary>A shortest winning sequence, trying deeper only when shallower ones fail.</summary>
    public List<(Direction Direction, int Line)>? Solve(PlayState start)
    {
        for (var depth = 1; depth <= start.MovesLeft; depth++)
        {
            var path = new List<(Direction, int)>();
            if (Search(start, depth, path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>Of the sequences of taps a player could make (up to a budget), how many win.</summary>
    public (long Wins, long Plays) Count(PlayState start, long budget)
    {
        long wins = 0;
        long plays = 0;
        void Walk(PlayState state)
        {
            if (plays >= budget)
            {
                return;
            }

            if (state.Outcome != LevelResult.Playing)
            {
                plays++;
                wins += state.Outcome == LevelResult.Completed ? 1 : 0;
                return;
            }

            foreach (var (direction, line) in state.Taps())
            {
                var next = state.Copy();
                next.Tap(direction, line);
                Walk(next);
            }
        }

        Walk(start);
        return (wins, plays);
    }

    private bool Search(PlayState state, int depth, List<(Direction, int)> path)
    {
        if (++visited >= budget)
        {
            return false;
        }

        if (state.Outcome == LevelResult.Completed)
        {
            return true;
        }

        if (state.Outcome != LevelResult.Playing || depth == 0)
        {
            return false;
        }

        var key = state.Key();
        if (losing.TryGetValue(key, out var proven) && proven >= depth)
        {
            return false;
        }

        // Taps that take the most cars off the board are tried first: wins are found sooner.
        var options = new List<((Direction Direction, int Line) Tap, PlayState Next)>();
        foreach (var tap in state.Taps())
        {
            var next = state.Copy();
            next.Tap(tap.Direction, tap.Line);
            options.Add((tap, next));
        }

        options.Sort((a, b) => a.Next.Board.CarsOnBoard.CompareTo(b.Next.Board.CarsOnBoard));
        foreach (var (tap, next) in options)
        {
            path.Add(tap);
            if (Search(next, depth - 1, path))
            {
                return true;
            }

            path.RemoveAt(path.Count - 1);
        }

        losing[key] = depth;
        return false;
    }
}
