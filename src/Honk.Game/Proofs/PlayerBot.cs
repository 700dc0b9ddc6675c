using Honk.Engine.Randomness;
using Honk.Game.Core;
using Honk.Game.Rules;
using Honk.Game.Levels;

namespace Honk.Game.Proofs;

/// <summary>
/// Stands in for a reasonable player: it looks at the board, the current car and the powerups at
/// hand, weighs every move one step ahead on the game's rules, looks a second step ahead (over the
/// cars that may come next) for the most promising few, and then picks among those with a seeded
/// temperature, so that it mostly plays well and now and then does not. It plays on the rules the
/// game plays by, with the game's draw of the next cars for its seed, so its replay steps replay in
/// the game; no moves are bought and no videos watched.
/// </summary>
public sealed class PlayerBot(BotSettings settings)
{
    public BotSettings Settings => settings;

    /// <summary>Plays one level to its end with one seed (the seed draws the next cars and the bot's own noise).</summary>
    public BotGame Play(LevelDefinition level, int levelNumber, int seed)
    {
        var noise = Noise(seed);
        var state = new PlayState(level, seed, levelNumber);
        if (!settings.StockPowerups)
        {
            (state.RainbowStock, state.ClownStock) = (0, 0);
        }

        var steps = new List<string>(state.TutorialSteps);
        var (moves, powerups) = (0, 0);
        var lastWasPowerup = false;
        var pool = Pool.For(state.Board.Rules);
        while (state.Outcome == LevelResult.Playing && moves < level.Moves + 5)
        {
            if (Choose(state, noise, pool) is not { } move)
            {
                break;
            }

            moves++;
            move.AddStepsTo(steps);
            lastWasPowerup = move.Powerup != PowerupTypes.None;
            powerups += lastWasPowerup ? 1 : 0;
            state.Play(move);
        }

        var won = state.Outcome == LevelResult.Completed;
        return new BotGame(seed, won, won ? state.MovesLeft : 0, powerups, won && lastWasPowerup, steps, moves);
    }

    /// <summary>The move the bot makes now: every move weighed one step ahead, the best few a second step ahead, then a soft choice; none when no move is open.</summary>
    private ModelMove? Choose(PlayState board, SeededRandom noise, Pool pool)
    {
        board.MovesInto(pool.Moves, settings.FreePowerups, settings.StockPowerups);
        var count = pool.Moves.Count;
        if (count == 0)
        {
            return null;
        }

        var scored = pool.Scored(count);
        for (var i = 0; i < count; i++)
        {
            var next = pool.State(i);
            next.CopyFrom(board);
            next.Play(pool.Moves[i]);
            scored[i] = (i, BoardValue.Of(next) - BoardValue.Cost(pool.Moves[i].Powerup));
        }

        Array.Sort(scored, 0, count, ByValue);
        var width = Math.Min(settings.Width, count);
        for (var i = 0; i < width; i++)
        {
            var (index, value) = scored[i];
            var next = pool.State(index);
            if (next.Outcome == LevelResult.Playing)
            {
                scored[i] = (index, (0.4 * value) + (0.6 * (LookAhead(next, pool) - BoardValue.Cost(pool.Moves[index].Powerup))));
            }
        }

        Array.Sort(scored, 0, width, ByValue);
        return pool.Moves[Pick(scored, width, count, noise, pool.Moves)];
    }

    private static readonly Comparer<(int Index, double Value)> ByValue = Comparer<(int Index, double Value)>.Create((a, b) => b.Value.CompareTo(a.Value));

    /// <summary>The value of the best next move, averaged over the cars that may come next.</summary>
    private double LookAhead(PlayState board, Pool pool)
    {
        var colours = board.Board.SimpleKindCount;
        var total = 0.0;
        var start = pool.Start;
        var next = pool.Scratch;
        for (var c = 0; c < Math.Max(1, colours); c++)
        {
            var best = double.MinValue;
            start.CopyFrom(board);
            start.Current = colours == 0 ? VehicleName.Green : board.Board.KindAt(c);
            start.MovesInto(pool.Ahead, settings.FreePowerups, settings.StockPowerups);
            foreach (var move in pool.Ahead)
            {
                next.CopyFrom(start);
                next.Play(move);
                best = Math.Max(best, BoardValue.Of(next) - BoardValue.Cost(move.Powerup));
            }

            total += best == double.MinValue ? BoardValue.Of(board) : best;
        }

        return total / Math.Max(1, colours);
    }

    /// <summary>A soft choice among the best few (an index of a move): the better a move looks the likelier it is; and now and then a careless plain tap.</summary>
    private int Pick((int Index, double Value)[] scored, int width, int count, SeededRandom noise, List<ModelMove> moves)
    {
        if (noise.Below(1000) < settings.Careless * 1000)
        {
            var plain = 0;
            for (var i = 0; i < count; i++)
            {
                plain += IsPlain(scored[i].Index) ? 1 : 0;
            }

            if (plain > 0)
            {
                var chosen = noise.Below(plain);
                for (var i = 0; i < count; i++)
                {
                    if (IsPlain(scored[i].Index) && chosen-- == 0)
                    {
                        return scored[i].Index;
                    }
                }
            }
        }

        var sum = 0.0;
        for (var i = 0; i < width; i++)
        {
            sum += Math.Exp((scored[i].Value - scored[0].Value) / settings.Temperature);
        }

        var roll = noise.Below(1_000_000) / 1_000_000.0 * sum;
        for (var i = 0; i < width; i++)
        {
            roll -= Math.Exp((scored[i].Value - scored[0].Value) / settings.Temperature);
            if (roll < 0)
            {
                return scored[i].Index;
            }
        }

        return scored[0].Index;

        bool IsPlain(int index) => moves[index].Powerup == PowerupTypes.None;
    }

    /// <summary>The bot's own noise, drawn from a well-mixed seed so that it does not follow the draw of the cars.</summary>
    private static SeededRandom Noise(int seed)
    {
        var x = unchecked((uint)seed * 0x9E3779B1u);
        x ^= x >> 16;
        x = unchecked(x * 0x85EBCA6Bu);
        x ^= x >> 13;
        x = unchecked(x * 0xC2B2AE35u);
        x ^= x >> 16;
        return new SeededRandom(unchecked((int)x));
    }

    /// <summary>The states and lists one game of the bot copies into, made once per game.</summary>
    private sealed class Pool(LevelRules rules)
    {
        [ThreadStatic]
        private static Pool? last;

        /// <summary>The pool of this thread's last game when it was of the same level, else a new one.</summary>
        public static Pool For(LevelRules rules) => last is { } pool && ReferenceEquals(pool.Rules, rules) ? pool : last = new Pool(rules);

        private readonly List<PlayState> states = [];
        private (int Index, double Value)[] scored = [];

        public LevelRules Rules => rules;

        public List<ModelMove> Moves { get; } = [];

        public List<ModelMove> Ahead { get; } = [];

        public PlayState Start => State(-1);

        public PlayState Scratch => State(-2);

        public PlayState State(int index)
        {
            index += 2;
            while (states.Count <= index)
            {
                states.Add(new PlayState(rules));
            }

            return states[index];
        }

        public (int Index, double Value)[] Scored(int count) => scored.Length >= count ? scored : scored = new (int, double)[count];
    }
}
