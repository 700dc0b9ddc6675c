using Honk.Engine.Randomness;
using Honk.Game.Core;
using Honk.Game.Rules;
using Honk.Game.Levels;

namespace Honk.LevelCheck;

/// <summary>
/// Stands in for a reasonable player: it looks at the board, the current car and the powerups at
/// hand, weighs every move one step ahead on the game's rules, looks a second step ahead (over the
/// cars that may come next) for the most promising few, and then picks among those with a seeded
/// temperature, so that it mostly plays well and now and then does not. It plays on the rules the
/// game plays by, with the game's draw of the next cars for its seed, so its replay steps replay in
/// the game; no moves are bought and no videos watched.
/// </summary>
internal sealed class PlayerBot(BotSettings settings)
{
    public BotSettings Settings => settings;

    /// <summary>Plays one level to its end with one seed (the seed draws the next cars and the bot's own noise).</summary>
    public BotGame Play(LevelDefinition level, int levelNumber, int seed)
    {
        var noise = Noise(seed);
        var state = new PlayState(level, seed, levelNumber);
        var steps = new List<string>();
        var (moves, powerups) = (0, 0);
        var lastWasPowerup = false;
        while (state.Outcome == LevelResult.Playing && moves < level.Moves + 5)
        {
            var ranked = Rank(state, noise);
            if (ranked.Count == 0)
            {
                break;
            }

            var (move, next) = ranked[0];
            moves++;
            steps.AddRange(move.PowerupStep is { } press ? [press, move.TapStep] : [move.TapStep]);
            lastWasPowerup = move.Powerup != PowerupTypes.None;
            powerups += lastWasPowerup ? 1 : 0;
            state = next;
        }

        var won = state.Outcome == LevelResult.Completed;
        return new BotGame(seed, won, won ? state.MovesLeft : 0, powerups, won && lastWasPowerup, steps, moves);
    }

    /// <summary>The moves in the order the bot would try them: its pick first, then the rest best first.</summary>
    public List<(ModelMove Move, PlayState Next)> Rank(PlayState board, SeededRandom noise)
    {
        var scored = new List<(ModelMove Move, PlayState Next, double Value)>();
        foreach (var move in board.Moves(settings.FreePowerups))
        {
            var next = board.Copy();
            next.Play(move);
            scored.Add((move, next, BoardValue.Of(next) - BoardValue.Cost(move.Powerup)));
        }

        scored.Sort((a, b) => b.Value.CompareTo(a.Value));
        var width = Math.Min(settings.Width, scored.Count);
        for (var i = 0; i < width; i++)
        {
            var (move, next, value) = scored[i];
            if (next.Outcome == LevelResult.Playing)
            {
                scored[i] = (move, next, (0.4 * value) + (0.6 * (LookAhead(next) - BoardValue.Cost(move.Powerup))));
            }
        }

        var top = scored.Take(width).OrderByDescending(s => s.Value).ToList();
        var rest = scored.Skip(width).ToList();
        var chosen = Pick(top, rest, noise);
        var order = new List<(ModelMove, PlayState)> { (chosen.Move, chosen.Next) };
        foreach (var (move, next, _) in top.Concat(rest))
        {
            if (move != chosen.Move)
            {
                order.Add((move, next));
            }
        }

        return order;
    }

    /// <summary>The value of the best next move, averaged over the cars that may come next.</summary>
    private double LookAhead(PlayState board)
    {
        var colours = board.NextColours();
        var total = 0.0;
        foreach (var colour in colours)
        {
            var best = double.MinValue;
            var start = board.Copy();
            start.Current = colour;
            foreach (var move in start.Moves(settings.FreePowerups))
            {
                var next = start.Copy();
                next.Play(move);
                best = Math.Max(best, BoardValue.Of(next) - BoardValue.Cost(move.Powerup));
            }

            total += best == double.MinValue ? BoardValue.Of(board) : best;
        }

        return total / colours.Count;
    }

    /// <summary>A soft choice among the best few: the better a move looks the likelier it is; and now and then a careless plain tap.</summary>
    private (ModelMove Move, PlayState Next, double Value) Pick(List<(ModelMove Move, PlayState Next, double Value)> top, List<(ModelMove Move, PlayState Next, double Value)> rest, SeededRandom noise)
    {
        if (noise.Below(1000) < settings.Careless * 1000)
        {
            var plain = top.Concat(rest).Where(s => s.Move.Powerup == PowerupTypes.None).ToList();
            if (plain.Count > 0)
            {
                return plain[noise.Below(plain.Count)];
            }
        }

        var weights = new double[top.Count];
        var sum = 0.0;
        for (var i = 0; i < top.Count; i++)
        {
            weights[i] = Math.Exp((top[i].Value - top[0].Value) / settings.Temperature);
            sum += weights[i];
        }

        var roll = noise.Below(1_000_000) / 1_000_000.0 * sum;
        for (var i = 0; i < top.Count; i++)
        {
            roll -= weights[i];
            if (roll < 0)
            {
                return top[i];
            }
        }

        return top[0];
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
}
