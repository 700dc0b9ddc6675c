using System.Globalization;
using Honk.Engine.Hosting;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Replay;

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
        var best = 0.0;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            best = Math.Max(best, Rate(LevelCatalog.Shipped, Rounds));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play: best of three runs: {best:F0} simulated seconds per wall second on one core"));
        var steady = SteadyState(LevelCatalog.Shipped);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play: {steady:F2} bytes allocated per frame while a level runs at rest"));
        var driving = WhileDriving();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play: {driving:F2} bytes allocated per frame while a car drives across the board"));
        return best >= 1000;
    }

    private static double Rate(IReadOnlyList<LevelDefinition> levels, int rounds)
    {
        var solutions = Enumerable.Range(1, levels.Count).Select(n => SolutionFile.Load(SolutionFile.PathFor(n))).ToList();
        long frames = 0;
        var wall = TimeSpan.Zero;
        long bytes = 0;
        for (var round = 0; round < rounds; round++)
        {
            for (var number = 1; number <= levels.Count; number++)
            {
                var solution = solutions[number - 1];
                var game = new HeadlessGame(levels, solution.Seed, new Dictionary<string, int>
                {
                    [PreferenceKeys.CurrentLevel] = number,
                    [PreferenceKeys.TotalUnlockedLevels] = number,
                });
                var (elapsed, allocated) = Measure.Run(() => frames += Play(game, solution.Steps));
                wall += elapsed;
                bytes += allocated;
            }
        }

        var simulated = frames * HeadlessHost.FrameSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play: {rounds} rounds of {levels.Count} levels, {frames} frames, {simulated:F0} s of game time in {wall.TotalSeconds:F2} s: {simulated / wall.TotalSeconds:F0} simulated s per wall s, {(double)bytes / frames:F1} bytes per frame over whole plays (moves included)"));
        return simulated / wall.TotalSeconds;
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

    private static double WhileDriving()
    {
        var level = LevelLoader.Parse("drive.json", """{"moves": 50, "vehicles": ["Red", "Blue"], "board": ["R> B< . . . . . .", ". . . . . . . .", ". . . . . . . ."]}""");
        var game = new HeadlessGame([level]);
        game.RunUntilSettled();

        // One whole move first, so that lists sized on first use have grown.
        game.Tap(Direction.Right, 1);
        game.RunUntilSettled();
        game.Tap(Direction.Right, 1);
        game.Host.RunUntil(() => game.Game.IsAnyVehicleMoving, 5, "the car to start");
        game.Host.Step(5);
        const int Frames = 60;
        var (_, allocated) = Measure.Run(() => game.Host.Step(Frames));
        return (double)allocated / Frames;
    }
}
