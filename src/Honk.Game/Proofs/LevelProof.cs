using Honk.Game.Levels;
using Honk.Game.Replay;
using Honk.Game.Rules;

namespace Honk.Game.Proofs;

/// <summary>
/// Checks a level as the shipped ones are checked, with the game's own searches: a win by matching
/// for each of a few draws of the next cars (the exhaustive <see cref="Solver"/>, then a wider
/// <see cref="Solver.Beam"/> where its budget ran out), the shortest of them confirmed by playing it
/// in the game; the fewest free-powerup moves that win (<see cref="FreeSearch"/>, exhaustive); and
/// the spam player's and the bot's games. Work is shared out over the cores asked for, and the
/// verdict never depends on which core finished first. A check called off throws
/// <see cref="OperationCanceledException"/> and claims nothing.
/// </summary>
public static class LevelProof
{
    public static ProofVerdict Check(LevelDefinition level, ProofBudget budget, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(budget);
        var options = new ParallelOptions { MaxDegreeOfParallelism = budget.Cores > 0 ? budget.Cores : Environment.ProcessorCount, CancellationToken = cancel };

        var draws = new (List<ModelMove>? Win, bool Shortest, bool Undecided)[budget.MatchSeeds + 1];
        Parallel.For(1, budget.MatchSeeds + 1, options, seed => draws[seed] = Match(level, seed, budget, cancel));
        var win = ConfirmedShortest(level, draws, budget.PlayedAs, cancel);

        var free = FreeSearch.Run(new BoardModel(PlayState.RulesOf(level)), level.Moves, budget.FreePositions, budget.Cores, cancel);

        var games = new (bool Spam, bool Bot)[budget.PlayerSeeds + 1];
        var bot = new PlayerBot(new BotSettings());
        Parallel.For(1, budget.PlayerSeeds + 1, options, seed =>
        {
            games[seed] = (SpamPlayer.Play(level, budget.PlayedAs, seed).Won, bot.Play(level, budget.PlayedAs, seed).Won);
        });

        var searched = draws.Skip(1).ToList();
        return new ProofVerdict(
            level,
            win,
            searched.Count(d => d.Win is not null),
            budget.MatchSeeds,
            searched.Count(d => d.Win is null && d.Undecided),
            free,
            games.Skip(1).Count(g => g.Spam),
            games.Skip(1).Count(g => g.Bot),
            budget.PlayerSeeds);
    }

    /// <summary>The shortest plain-tap win of one draw, or a longer one from the wider search where the exhaustive one ran out.</summary>
    private static (List<ModelMove>? Win, bool Shortest, bool Undecided) Match(LevelDefinition level, int seed, ProofBudget budget, CancellationToken cancel)
    {
        var start = new PlayState(level, seed, budget.PlayedAs);
        var solver = new Solver(budget.MatchPositions) { Cancel = cancel };
        if (solver.Solve(start) is { } shortest)
        {
            return (shortest, true, false);
        }

        if (!solver.GaveUp)
        {
            return (null, false, false);
        }

        cancel.ThrowIfCancellationRequested();
        var wider = Solver.Beam(start, budget.BeamWidth);
        return (wider, false, wider is null);
    }

    /// <summary>The shortest win found (proven shortest first, then the lowest seed), once the game has played it to the end; each the game does not confirm is passed over.</summary>
    private static MatchingWin? ConfirmedShortest(LevelDefinition level, (List<ModelMove>? Win, bool Shortest, bool Undecided)[] draws, int playedAs, CancellationToken cancel)
    {
        var order = Enumerable.Range(1, draws.Length - 1)
            .Where(seed => draws[seed].Win is not null)
            .OrderBy(seed => draws[seed].Win!.Count)
            .ThenBy(seed => draws[seed].Shortest ? 0 : 1)
            .ThenBy(seed => seed);
        foreach (var seed in order)
        {
            cancel.ThrowIfCancellationRequested();
            var (found, shortest, _) = draws[seed];
            var moves = found!;
            var taps = moves.Select(m => m.TapStep).ToList();
            if (KeptSolution.Replays(level, playedAs, seed, taps))
            {
                return new MatchingWin(seed, moves, shortest, taps, Shown(level, seed, moves, playedAs));
            }
        }

        return null;
    }

    /// <summary>The win's taps with the car each one sends named, so the game shows it whatever its own draw of the cars.</summary>
    private static List<ReplayStep> Shown(LevelDefinition level, int seed, List<ModelMove> moves, int playedAs)
    {
        var state = new PlayState(level, seed, playedAs);
        var steps = new List<ReplayStep>(moves.Count);
        foreach (var move in moves)
        {
            steps.Add(ReplayStep.Parse($"{move.TapStep}={state.Current}"));
            state.Play(move);
        }

        return steps;
    }
}
