using System.Collections.Concurrent;
using Honk.Game.Core;
using Honk.Game.Rules;

namespace Honk.Game.Proofs;

/// <summary>
/// The fewest moves that win a level with nothing but the free powerups (the Police and the tow
/// truck), found exhaustively. Neither depends on the car the game draws, so from a given board the
/// search is deterministic: iterative deepening over every button with either powerup, on every
/// core, with a table of positions already proven not to win within so many moves (keyed by the
/// board's digest, the moves left held fixed so that the same board reached by different orders is
/// searched once). A budget of positions bounds it; a search that spends it says how deep it got, so
/// nothing is claimed that was not searched.
/// </summary>
public static class FreeSearch
{
    /// <summary>Moves left kept on the boards searched, so that no play ends for want of moves and the digest ignores them.</summary>
    private const int Plenty = 1000;

    private static readonly PowerupTypes[] Powerups = [PowerupTypes.Police, PowerupTypes.TowTruck];

    /// <summary>Marks the steps of a search path that a win did not need.</summary>
    private static readonly ModelMove Unplayed = new(PowerupTypes.None, Direction.None, -1);

    /// <summary>
    /// Searches from a board for the fewest free-powerup moves that win, up to <paramref name="depthLimit"/>
    /// moves and <paramref name="budget"/> positions, on <paramref name="cores"/> cores (0 for all; a
    /// caller that already keeps every core busy asks for one).
    /// </summary>
    public static FreeSearchResult Run(BoardModel start, int depthLimit, long budget = 200_000_000, int cores = 0, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(start);
        var root = start.Clone();
        root.MovesLeft = Plenty;
        if (root.Outcome == LevelResult.Completed)
        {
            return new FreeSearchResult(0, 0, 0, false, []);
        }

        var table = new ProvenTable();
        var positions = 0L;
        var pool = new ConcurrentBag<BoardModel[]>();
        var moves = AllMoves(root.Rules);
        for (var depth = 1; depth <= depthLimit; depth++)
        {
            // The positions a move or two from the start share out the work; each is searched on its own core.
            var frontier = new List<(BoardModel Board, ModelMove[] Path)>();
            var win = Expand(root, [], Math.Min(depth - 1, 2), moves, frontier, ref positions);
            if (win is not null)
            {
                return new FreeSearchResult(win.Length, win.Length - 1, positions, false, win);
            }

            var stop = new StopFlag(cancel);
            ModelMove[]? found = null;
            var gate = new object();
            var remaining = depth - Math.Min(depth - 1, 2);
            Parallel.ForEach(frontier, new ParallelOptions { MaxDegreeOfParallelism = cores > 0 ? cores : Environment.ProcessorCount }, (node, state) =>
            {
                if (stop.Raised)
                {
                    state.Stop();
                    return;
                }

                if (!pool.TryTake(out var stack) || stack.Length < remaining + 1)
                {
                    stack = new BoardModel[depthLimit + 1];
                    for (var i = 0; i < stack.Length; i++)
                    {
                        stack[i] = new BoardModel(root.Rules);
                    }
                }

                var path = new ModelMove[remaining];
                Array.Fill(path, Unplayed);
                stack[0].CopyFrom(node.Board);
                var counted = 0L;
                var won = Search(stack, 0, remaining, moves, table, path, ref counted, stop, budget, ref positions);
                Interlocked.Add(ref positions, counted);
                pool.Add(stack);
                if (won)
                {
                    lock (gate)
                    {
                        found ??= [.. node.Path, .. path.TakeWhile(m => m != Unplayed)];
                    }

                    stop.Raise();
                    state.Stop();
                }
            });

            // A search called off claims nothing.
            cancel.ThrowIfCancellationRequested();
            if (found is not null)
            {
                return new FreeSearchResult(found.Length, depth - 1, positions, false, found);
            }

            if (Interlocked.Read(ref positions) >= budget)
            {
                return new FreeSearchResult(-1, depth - 1, positions, true, []);
            }
        }

        return new FreeSearchResult(-1, depthLimit, positions, false, []);
    }

    /// <summary>Every button of a board with each free powerup.</summary>
    private static ModelMove[] AllMoves(LevelRules rules)
    {
        var moves = new List<ModelMove>();
        foreach (var direction in new[] { Direction.Right, Direction.Left, Direction.Upward, Direction.Downward })
        {
            var lines = direction is Direction.Right or Direction.Left ? rules.Rows : rules.Columns;
            for (var line = 0; line < lines; line++)
            {
                foreach (var powerup in Powerups)
                {
                    moves.Add(new ModelMove(powerup, direction, line));
                }
            }
        }

        return [.. moves];
    }

    /// <summary>The distinct positions a few moves from a board, or a win met on the way (with its moves).</summary>
    private static ModelMove[]? Expand(BoardModel board, ModelMove[] path, int depth, ModelMove[] moves, List<(BoardModel, ModelMove[])> into, ref long positions)
    {
        if (depth == 0)
        {
            into.Add((board, path));
            return null;
        }

        var seen = new HashSet<UInt128> { board.Digest() };
        var level = new List<(BoardModel Board, ModelMove[] Path)> { (board, path) };
        for (var d = 0; d < depth; d++)
        {
            var next = new List<(BoardModel Board, ModelMove[] Path)>();
            foreach (var (at, steps) in level)
            {
                foreach (var move in moves)
                {
                    if (!at.CanSend(move.Direction, move.Line))
                    {
                        continue;
                    }

                    var child = at.Clone();
                    Play(child, move);
                    positions++;
                    if (child.Outcome == LevelResult.Completed)
                    {
                        return [.. steps, move];
                    }

                    if (seen.Add(child.Digest()))
                    {
                        next.Add((child, [.. steps, move]));
                    }
                }
            }

            level = next;
        }

        into.AddRange(level);
        return null;
    }

    private static bool Search(BoardModel[] stack, int at, int remaining, ModelMove[] moves, ProvenTable table, ModelMove[] path, ref long counted, StopFlag stop, long budget, ref long positions)
    {
        var board = stack[at];
        var key = board.Digest();
        if (table.ProvenFor(key) >= remaining)
        {
            return false;
        }

        var child = stack[at + 1];
        foreach (var move in moves)
        {
            if (!board.CanSend(move.Direction, move.Line))
            {
                continue;
            }

            child.CopyFrom(board);
            Play(child, move);
            if (++counted % 4096 == 0)
            {
                Interlocked.Add(ref positions, counted);
                counted = 0;
                if (stop.Raised || Interlocked.Read(ref positions) >= budget)
                {
                    stop.Raise();
                    return false;
                }
            }

            if (child.Outcome == LevelResult.Completed)
            {
                path[at] = move;
                return true;
            }

            if (remaining > 1 && child.Digest() != key && Search(stack, at + 1, remaining - 1, moves, table, path, ref counted, stop, budget, ref positions))
            {
                path[at] = move;
                return true;
            }

            if (stop.Raised)
            {
                return false;
            }
        }

        table.Prove(key, remaining);
        return false;
    }

    private static void Play(BoardModel board, ModelMove move)
    {
        board.Play(move.Powerup == PowerupTypes.Police ? VehicleName.Police : VehicleName.TowTruck, move.Direction, move.Line);
        board.MovesLeft = Plenty;
    }

    /// <summary>Raised once a win is found, the budget is spent or the search is called off: every core stops.</summary>
    private sealed class StopFlag(CancellationToken cancel)
    {
        private volatile bool raised;

        public bool Raised => raised || cancel.IsCancellationRequested;

        public void Raise() => raised = true;
    }

    /// <summary>Positions proven not to win within so many moves, shared by every core (in shards, each with its own lock).</summary>
    private sealed class ProvenTable
    {
        private const int Shards = 1024;
        private readonly Dictionary<UInt128, byte>[] shards = [.. Enumerable.Range(0, Shards).Select(_ => new Dictionary<UInt128, byte>())];

        public int ProvenFor(UInt128 key)
        {
            var shard = shards[(int)((ulong)key & (Shards - 1))];
            lock (shard)
            {
                return shard.TryGetValue(key, out var depth) ? depth : 0;
            }
        }

        public void Prove(UInt128 key, int depth)
        {
            var shard = shards[(int)((ulong)key & (Shards - 1))];
            lock (shard)
            {
                if (!shard.TryGetValue(key, out var known) || known < depth)
                {
                    shard[key] = (byte)depth;
                }
            }
        }
    }
}
