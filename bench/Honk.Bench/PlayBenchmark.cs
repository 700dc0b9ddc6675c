using System.Globalization;
using Honk.Engine.Hosting;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.Bench;

/// <summary>
/// Plays the shipped levels headless from their kept winning taps, again and again, on one core,
/// and reports simulated seconds per wall-clock second (building the scene and its level included)
/// and the bytes allocated per frame: over whole plays, in every frame of one move, and in the
/// steady state of a running level (frames in which the board rests).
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
        Console.WriteLine($"play: a whole move, the tap and every frame until the board rests: {driving.Summary()}");
        return best >= 1000;
    }

    private static double Rate(IReadOnlyList<LevelDefinition> levels, int rounds)
    {
        var solutions = Enumerable.Range(1, levels.Count).Select(n => SolutionFile.Load(SolutionFile.PathFor(n))).ToList();
        long frames = 0;
        var wall = TimeSpan.Zero;
        var building = TimeSpan.Zero;
        long bytes = 0;
        long buildBytes = 0;
        for (var round = 0; round < rounds; round++)
        {
            for (var number = 1; number <= levels.Count; number++)
            {
                var solution = solutions[number - 1];
                HeadlessGame? game = null;
                var (built, builtBytes) = Measure.Run(() => game = new HeadlessGame(levels, solution.Seed, new Dictionary<string, int>
                {
                    [PreferenceKeys.CurrentLevel] = number,
                    [PreferenceKeys.TotalUnlockedLevels] = number,
                }));
                var (elapsed, allocated) = Measure.Run(() => frames += Play(game!, solution.Steps));
                building += built;
                buildBytes += builtBytes;
                wall += built + elapsed;
                bytes += allocated;
            }
        }

        var simulated = frames * HeadlessHost.FrameSeconds;
        var plays = rounds * levels.Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play: {rounds} rounds of {levels.Count} levels, {frames} frames, {simulated:F0} s of game time in {wall.TotalSeconds:F2} s (building {building.TotalSeconds:F2} s): {simulated / wall.TotalSeconds:F0} simulated s per wall s, level building included"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play: building the scene and its level: {building.TotalMilliseconds / plays:F2} ms and {buildBytes / plays / 1024.0:F0} KiB per play; {(double)bytes / frames:F1} bytes per frame while playing (moves included)"));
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

    /// <summary>Every frame of one whole move, from the tap to the board at rest, after a first move has warmed the lists up.</summary>
    private static FrameRecord WhileDriving()
    {
        var level = LevelLoader.Parse("drive.json", """{"moves": 50, "vehicles": ["Red", "Blue"], "board": ["R> B< . . . . . .", ". . . . . . . .", ". . . . . . . ."]}""");
        var game = new HeadlessGame([level]);
        Action step = () => game.Host.Step();
        game.RunUntilSettled();
        game.Tap(Direction.Right, 1);
        game.RunUntilSettled();

        var move = new FrameRecord(60 * 60);
        move.Frame(() => game.Tap(Direction.Right, 1));
        do
        {
            move.Frame(step);
        }
        while (!game.IsSettled);

        return move;
    }
}
