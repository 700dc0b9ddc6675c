using System.Diagnostics;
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
/// steady state of a running level (frames in which the board rests). The plays run unmeasured for
/// first until the runtime has compiled them at their final tier (see <see cref="WarmUp"/>); then five
/// runs of twenty rounds are timed end to end, garbage collections included, by the wall clock and by
/// the thread's own processor time (which leaves out the time other work on a shared core took).
/// </summary>
internal static class PlayBenchmark
{
    private const int Rounds = 20;

    /// <summary>Timed runs; on a shared machine some are slowed by other work, so the best and the median are both told.</summary>
    private const int Runs = 5;


    public static bool Run()
    {
        var levels = LevelCatalog.Shipped;
        var scripts = PlayScript.KeptSolutions(levels.Count).ToList();
        var warm = WarmUp.Until(() => Rate(levels, scripts, 1, report: false));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play: warmed up for {warm.TotalSeconds:F0} s, until nothing more was compiled for a while"));
        var walls = new List<double>();
        var cpus = new List<double>();
        for (var attempt = 0; attempt < Runs; attempt++)
        {
            var rate = Rate(levels, scripts, Rounds, report: true);
            walls.Add(rate.Wall);
            cpus.Add(rate.Cpu);
        }

        walls.Sort();
        cpus.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play: best of {Runs} runs: {walls[^1]:F0} simulated seconds per wall second on one core (median {walls[Runs / 2]:F0}); per second of the thread's processor time, best {cpus[^1]:F0}, median {cpus[Runs / 2]:F0}"));
        var best = (Wall: walls[^1], Cpu: cpus[^1]);
        var steady = SteadyState(levels);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play: {steady:F2} bytes allocated per frame while a level runs at rest"));
        var driving = WhileDriving();
        Console.WriteLine($"play: a whole move, the tap and every frame until the board rests: {driving.Summary()}");
        return best.Wall >= 1000;
    }

    private static (double Wall, double Cpu) Rate(IReadOnlyList<LevelDefinition> levels, IReadOnlyList<PlayScript> scripts, int rounds, bool report)
    {
        long frames = 0;
        long buildTicks = 0;
        long buildBytes = 0;
        var cpuStart = ThreadClock.Nanoseconds();
        var bytesStart = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var script in scripts)
            {
                var buildStart = Stopwatch.GetTimestamp();
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var game = new HeadlessGame(levels, script.Seed, script.Preferences);
                buildTicks += Stopwatch.GetTimestamp() - buildStart;
                buildBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                frames += Play(game, script.Steps);
            }
        }

        wall.Stop();
        var cpu = (ThreadClock.Nanoseconds() - cpuStart) / 1e9;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
        var simulated = frames * HeadlessHost.FrameSeconds;
        var plays = rounds * scripts.Count;
        if (report)
        {
            var building = buildTicks / (double)Stopwatch.Frequency;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play: {rounds} rounds of {levels.Count} levels, {frames} frames, {simulated:F0} s of game time in {wall.Elapsed.TotalSeconds:F2} s ({cpu:F2} s of processor time; building the scenes {building:F2} s): {simulated / wall.Elapsed.TotalSeconds:F0} simulated s per wall s, level building included"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play: building the scene: {building * 1000 / plays:F2} ms and {buildBytes / plays / 1024.0:F0} KiB per play; everything else (the level's own building in its first frames included): {(bytes - buildBytes) / (double)frames:F1} bytes per frame"));
        }

        return (simulated / wall.Elapsed.TotalSeconds, simulated / cpu);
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
