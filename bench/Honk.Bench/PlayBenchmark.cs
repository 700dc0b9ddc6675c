using System.Globalization;
using Honk.Engine;
using Honk.Game;

namespace Honk.Bench;

/// <summary>
/// Plays the shipped levels headless from their kept winning taps, again and again, on one core,
/// and reports simulated seconds per wall-clock second and the bytes allocated per frame: over
/// whole plays, and in the steady state of a running level (frames in which the board rests).
/// </summary>
internal static class PlayBenchmark
{
    private const int Rounds = 20;

    public static bool Run()
    {
        var levels = LevelCatalog.Shipped;
        var solutions = Enumerable.Range(1, levels.Count).Select(n => SolutionFile.Load(SolutionFile.PathFor(n))).ToList();
        long frames = 0;
        var wall = TimeSpan.Zero;
        long bytes = 0;
        for (var round = 0; round < Rounds; round++)
        {
            for (var number = 1; number <= levels.Count; number++)
            {
                var solution = solutions[number - 1];
                var game = new HeadlessGame(levels, solution.Seed, new Dictionary<string, int>
                {
                    [GlobalStaticVariables.CurrentLevelPref] = number,
                    [GlobalStaticVariables.TotalUnlockedLevelPref] = number,
                });
                var (elapsed, allocated) = Measure.Run(() => frames += Play(game, solution.Steps));
                wall += elapsed;
                bytes += allocated;
            }
        }

        var simulated = frames * HeadlessHost.FrameSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play: {Rounds} rounds of {levels.Count} levels, {frames} frames, {simulated:F0} s of game time in {wall.TotalSeconds:F2} s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play: {simulated / wall.TotalSeconds:F0} simulated seconds per wall second, {(double)bytes / frames:F1} bytes allocated per frame over whole plays"));
        var steady = SteadyState(levels);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play: {steady:F2} bytes allocated per frame while a level runs at rest"));
        return simulated / wall.TotalSeconds >= 1000;
    }

    private static long Play(HeadlessGame game, IReadOnlyList<ReplayStep> taps)
    {
        var start = game.Runtime.Time.FrameCount;
        game.RunUntilSettled();
        foreach (var tap in taps)
        {
            ReplaySteps.Apply(game, tap);
            game.RunUntilSettled();
        }

        return game.Runtime.Time.FrameCount - start;
    }

    private static double SteadyState(IReadOnlyList<LevelDefinition> levels)
    {
        var game = new HeadlessGame(levels);
        game.RunUntilSettled();
        game.Host.RunFor(5);
        const int Frames = 10_000;
        var (_, allocated) = Measure.Run(() => game.Host.Step(Frames));
        return (double)allocated / Frames;
    }
}
