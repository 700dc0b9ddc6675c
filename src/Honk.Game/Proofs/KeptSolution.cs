using Honk.Game.Levels;
using Honk.Game.Replay;
using Honk.Game.Rules;

namespace Honk.Game.Proofs;

/// <summary>
/// A winning replay for a level, found by search (<see cref="Solver"/>, seed after seed on every core)
/// and confirmed by playing it in the game: plain taps first, else with one free powerup (the Police
/// or the tow truck), and the JOKER and the Clown only on a level that is about them; a win may be
/// asked to leave a move to spare. The seed chosen is the first, in order, that has one, whichever
/// core found it.
/// </summary>
public static class KeptSolution
{
    /// <summary>The last shipped level whose kept replay must leave a move to spare.</summary>
    public const int SpareUpTo = 30;

    /// <summary>Whether a level is about the JOKER or the Clown: its tutorial brings one, or its start text names one.</summary>
    public static bool IsAboutStockPowerups(LevelDefinition level)
        => level.Tutorial?.IsPowerupTutorial == true || level.StartText.Contains("JOKER", StringComparison.OrdinalIgnoreCase) || level.StartText.Contains("CLOWN", StringComparison.OrdinalIgnoreCase);

    /// <summary>The first seed (in order) whose play has a win the game confirms, with a move to spare on the early levels unless <paramref name="spareMoves"/> says otherwise: plain taps if any seed has one, else the JOKER or the Clown where the level is about them, else one free powerup.</summary>
    public static (int Seed, List<string> Steps)? Search(LevelDefinition level, int number, int seeds, long budget = 3_000_000, int? spareMoves = null, int cores = 0)
    {
        ArgumentNullException.ThrowIfNull(level);
        var spare = spareMoves ?? (number <= SpareUpTo ? 1 : 0);
        var stock = IsAboutStockPowerups(level);
        // Plain taps first, then the JOKER and the Clown where the level is about them, then one free powerup.
        foreach (var (free, useStock) in new[] { (0, false), (0, stock), (1, false), (1, stock) }.Distinct())
        {
            var found = new (int Seed, List<string> Steps)?[seeds + 1];
            Parallel.For(1, seeds + 1, new ParallelOptions { MaxDegreeOfParallelism = cores > 0 ? cores : Environment.ProcessorCount }, (seed, state) =>
            {
                var start = new PlayState(level, seed, number);
                // The exhaustive search finds the shortest win within its budget; where the board is too big
                // for it, a beam search finds a longer one.
                var win = new Solver(budget).Solve(start, free, useStock, spare) ?? (free == 0 ? Solver.Beam(start, 200, useStock, spare) : null);
                if (win is null)
                {
                    return;
                }

                var steps = new List<string>(start.TutorialSteps);
                foreach (var move in win)
                {
                    move.AddStepsTo(steps);
                }

                if (Replays(level, number, seed, steps))
                {
                    found[seed] = (seed, steps);
                    state.Break();
                }
            });

            if (found.FirstOrDefault(f => f is not null) is { } first)
            {
                return first;
            }
        }

        return null;
    }

    /// <summary>Plays the steps in a fresh game of the level, with the powerups a player at that level holds; whether it completes.</summary>
    public static bool Replays(LevelDefinition level, int number, int seed, IReadOnlyList<string> steps)
    {
        // The game runs in a runtime of its own; the calling thread's runtime is current again afterwards.
        var caller = Engine.Runtime.HasCurrent ? Engine.Runtime.Current : null;
        try
        {
            var game = new HeadlessGame([level], seed, PlayState.Preferences(number));
            game.RunUntilSettled(10);
            foreach (var step in steps)
            {
                if (!ReplaySteps.Apply(game, ReplayStep.Parse(step)) || !game.RunUntilSettled())
                {
                    return false;
                }
            }

            return game.Result == LevelResult.Completed;
        }
        finally
        {
            caller?.MakeCurrent();
        }
    }
}
