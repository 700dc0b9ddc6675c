using Honk.Game.Core;
using Honk.Game.Rules;

namespace Honk.Game.Proofs;

/// <summary>
/// Searches the moves of one seed's play (the game's draw of the cars for that seed) for a shortest
/// win: plain taps, and if allowed a few free powerups and the JOKERs and Clowns at hand. Iterative
/// deepening with a table of positions proven not to win within so many moves; the states of each
/// depth are made once and copied into, so the search makes nothing new as it goes.
/// </summary>
public sealed class Solver(long budget = 400_000)
{
    private readonly Dictionary<UInt128, int> losing = [];
    private readonly List<Layer> layers = [];
    private long visited;

    /// <summary>Calls the search off (it then throws <see cref="OperationCanceledException"/>).</summary>
    public CancellationToken Cancel { get; init; }

    /// <summary>Whether the last search gave up at its budget (so "no win" means "none found").</summary>
    public bool GaveUp => visited >= budget;

    public long Visited => visited;

    /// <summary>
    /// A shortest winning sequence of moves that leaves at least <paramref name="spare"/> moves, using at
    /// most <paramref name="freePowerups"/> Police or tow trucks and, when <paramref name="stockPowerups"/>
    /// is set, the JOKERs and Clowns the player holds; none when there is none within the budget.
    /// </summary>
    public List<ModelMove>? Solve(PlayState start, int freePowerups = 0, bool stockPowerups = false, int spare = 0)
    {
        losing.Clear();
        visited = 0;
        var path = new List<ModelMove>();
        for (var depth = 1; depth <= start.MovesLeft - spare; depth++)
        {
            path.Clear();
            if (Search(start, 0, depth, freePowerups, stockPowerups, path))
            {
                return path;
            }

            if (GaveUp)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>
    /// A beam search for a win with plain taps (and the stock powerups when asked): depth by depth it
    /// keeps the <paramref name="width"/> most promising positions (by <see cref="BoardValue"/>), so it
    /// finds wins deeper than the exhaustive search can reach in its budget, though not always the
    /// shortest, and never proves that there is none.
    /// </summary>
    public static List<ModelMove>? Beam(PlayState start, int width, bool stockPowerups = false, int spare = 0)
    {
        var beam = new List<(PlayState State, List<ModelMove> Path)> { (start, []) };
        var moves = new List<ModelMove>();
        for (var depth = 1; depth <= start.MovesLeft - spare && beam.Count > 0; depth++)
        {
            var next = new Dictionary<UInt128, (PlayState State, List<ModelMove> Path, double Value)>();
            foreach (var (state, path) in beam)
            {
                state.MovesInto(moves, freePowerups: false, stockPowerups);
                foreach (var move in moves)
                {
                    var child = state.Copy();
                    child.Play(move);
                    if (child.Outcome == LevelResult.Completed)
                    {
                        return [.. path, move];
                    }

                    if (child.Outcome == LevelResult.Playing && !next.ContainsKey(child.Key()))
                    {
                        next[child.Key()] = (child, [.. path, move], BoardValue.Of(child) - BoardValue.Cost(move.Powerup));
                    }
                }
            }

            beam = [.. next.Values.OrderByDescending(v => v.Value).Take(width).Select(v => (v.State, v.Path))];
        }

        return null;
    }

    private bool Search(PlayState state, int at, int depth, int free, bool stock, List<ModelMove> path)
    {
        if (++visited >= budget)
        {
            return false;
        }

        if ((visited & 4095) == 0)
        {
            Cancel.ThrowIfCancellationRequested();
        }

        if (state.Outcome == LevelResult.Completed)
        {
            return true;
        }

        if (state.Outcome != LevelResult.Playing || depth == 0)
        {
            return false;
        }

        var key = state.Key() ^ ((UInt128)(uint)free << 124);
        if (losing.TryGetValue(key, out var proven) && proven >= depth)
        {
            return false;
        }

        // Moves that collect the most, or take the most cars off the board, are tried first: wins are found sooner.
        var layer = LayerAt(at, state.Board.Rules);
        state.MovesInto(layer.Moves, freePowerups: free > 0, stockPowerups: stock);
        var count = layer.Moves.Count;
        layer.Grow(count);
        for (var i = 0; i < count; i++)
        {
            var next = layer.States[i];
            next.CopyFrom(state);
            next.Play(layer.Moves[i]);
            layer.Ranks[i] = Rank(next, IsFree(layer.Moves[i]));
            layer.Order[i] = i;
        }

        Array.Sort(layer.Ranks, layer.Order, 0, count);
        for (var i = 0; i < count; i++)
        {
            var move = layer.Moves[layer.Order[i]];
            path.Add(move);
            if (Search(layer.States[layer.Order[i]], at + 1, depth - 1, free - (IsFree(move) ? 1 : 0), stock, path))
            {
                return true;
            }

            path.RemoveAt(path.Count - 1);
        }

        losing[key] = depth;
        return false;
    }

    private static bool IsFree(ModelMove move) => move.Powerup is PowerupTypes.Police or PowerupTypes.TowTruck;

    private static int Rank(PlayState state, bool free) => (state.Outcome == LevelResult.Completed ? -100_000 : 0) - (1000 * state.PropsCollected) + state.Board.CarsOnBoard + (free ? 10 : 0);

    private Layer LayerAt(int at, LevelRules rules)
    {
        while (layers.Count <= at || !ReferenceEquals(layers[at].Rules, rules))
        {
            if (layers.Count > at)
            {
                layers.RemoveRange(at, layers.Count - at);
            }

            layers.Add(new Layer(rules));
        }

        return layers[at];
    }

    /// <summary>The moves and the states after them at one depth of the search, kept between visits.</summary>
    private sealed class Layer(LevelRules rules)
    {
        public LevelRules Rules => rules;

        public List<ModelMove> Moves { get; } = [];

        public PlayState[] States { get; private set; } = [];

        public int[] Ranks { get; private set; } = [];

        public int[] Order { get; private set; } = [];

        public void Grow(int count)
        {
            if (States.Length >= count)
            {
                return;
            }

            var states = new PlayState[count];
            States.CopyTo(states, 0);
            for (var i = States.Length; i < count; i++)
            {
                states[i] = new PlayState(rules);
            }

            (States, Ranks, Order) = (states, new int[count], new int[count]);
        }
    }
}
