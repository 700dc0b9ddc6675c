using System.Diagnostics;
using System.Globalization;
using Honk.Desktop;
using Honk.Engine;
using Honk.Engine.Hosting;
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Assets;
using Honk.Game.Core;
using Honk.Game.Replay;
using Honk.Game.Scenes;
using Honk.Bench;
using Raylib_cs;
using DrawCall = Honk.Desktop.DrawCall;

namespace Honk.DesktopBench;

/// <summary>
/// Frame by frame, in a window opened with the game's own flags (uncapped, so the figures are the
/// cost of a frame rather than the display's rate): level 10 at rest, level 10 played to its end with
/// its kept winning taps (every frame from the first tap to the win, after one whole warm-up play),
/// and a bare Raylib loop replaying the resting frame's drawing calls with no game at all. Each is
/// warmed up until nothing more is compiled. The resting frame and the bare loop are measured in
/// alternated blocks, the order swapped every pair, and compared pair by pair. For every frame it
/// records the wall time, the main thread's CPU time split into the game's step, composing the frame
/// (the game walking its objects and widgets and handing the calls to Raylib; for the bare loop,
/// handing the same calls over) and presenting it (Raylib's batch drawn and the buffers swapped),
/// and the whole process's CPU time, which under a software renderer is mostly the rasteriser's threads.
/// </summary>
internal static class FrameBenchmark
{
    private const int RestFrames = 600;
    private const int RestPairs = 8;
    private const int BlockFrames = 150;
    private const int PlayPairs = 4;
    private const int LongestPlay = 3600;

    public static bool Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags.Common);
        Raylib.InitWindow(540, 960, "Honk benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window could be opened (run under xvfb-run)");
            return false;
        }

        // Textures and the font are freed before the window closes: after it, the graphics context is gone.
        var textures = new TextureStore(SpriteSheet.Read(ContentFolder.Sprites));
        var font = GameFont.Load(Path.Combine(ContentFolder.Fonts, "Quicksand-Bold.ttf"), new GameLog());
        var solution = SolutionFile.Load(SolutionFile.PathFor(10));
        var game = new Game(textures, font, solution.Seed);
        var phases = new List<(string Name, Samples Samples)>();

        // The clocks' first reads bind their native calls (about 80 bytes): done here, so no measured
        // frame carries it.
        _ = CpuClock.Thread() + CpuClock.Process();
        WarmUp.Until(() => game.Frame());

        // Each run is repeated exactly (the same seed, frames and taps), so the bare loop can replay
        // every frame the game drew: level 10 from its 240th frame at rest, and level 10 played to the
        // win. Both are recorded once, unmeasured, then measured in alternated pairs.
        var restRun = () => Rest(new Game(textures, font, solution.Seed));
        var playRun = () => Play(new Game(textures, font, solution.Seed), solution);
        WarmUp.Until(() => restRun()(null));
        WarmUp.Until(() => playRun()(null));
        var restCalls = Record(restRun);
        var measured = restCalls.Calls[restCalls.Starts[0]..restCalls.Starts[^1]];
        var quads = measured.Sum(c => c.Kind == DrawKind.Quad ? 1 : c.Kind == DrawKind.Text ? c.Text!.Length : 0) / BlockFrames;
        var playCalls = Record(playRun);
        WarmUp.Until(() => Replay(restCalls, null));
        var (rest, bare, pairs) = Pairs(restRun, restCalls, RestPairs);
        phases.Add(("level 10 at rest", rest));
        phases.Add(("level 10 at rest, paced as the window paces itself", Paced(game)));
        var (playing, barePlaying, playPairs) = Pairs(playRun, playCalls, PlayPairs);
        phases.Add(("level 10 played to the win", playing));
        phases.Add(("bare Raylib, the resting frame's calls", bare));
        phases.Add(("bare Raylib, every frame's calls of the play", barePlaying));
        font.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window 540x960 with the game's flags (MSAA 4x, high-DPI, resizable), uncapped; a resting frame of level 10 is {measured.Length / BlockFrames} drawing calls, {quads} textured quads"));
        Console.WriteLine("CPU times are the main thread's, medians / worst, in ms: the step, composing the frame, presenting it");
        Console.WriteLine("| phase | frames | wall ms | main thread CPU | step | compose | present | process CPU ms | bytes allocated per frame, median / worst |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var (name, samples) in phases)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {samples.Wall.Count} | {Ms(samples.Wall)} | {Ms(samples.Thread)} | {Ms(samples.Step)} | {Ms(samples.Compose)} | {Ms(samples.Present)} | {Ms(samples.Process)} | {Stats.Median(samples.Bytes):F0} / {Stats.Worst(samples.Bytes):F0} |"));
        }

        var paced = phases[1].Samples;
        static string Spread(List<(double Thread, double Process)> of, Func<(double Thread, double Process), double> figure)
        {
            double[] ratios = [.. of.Select(figure)];
            return string.Create(CultureInfo.InvariantCulture, $"{Stats.Median(ratios):F3} ({ratios.Min():F3}–{ratios.Max():F3})");
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"resting frame against the bare loop, {RestPairs} alternated pairs of {BlockFrames} frames, median of the pairs' ratios (lowest–highest): main thread CPU {Spread(pairs, p => p.Thread)}; process CPU {Spread(pairs, p => p.Process)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the play against the bare loop replaying it, {PlayPairs} alternated pairs of whole plays: main thread CPU {Spread(playPairs, p => p.Thread)}; process CPU {Spread(playPairs, p => p.Process)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"paced: {1 / Stats.Median(paced.Wall):F1} frames a second, {paced.Process.Sum() / paced.Wall.Sum():F2} cores of process CPU (uncapped: {1 / Stats.Median(rest.Wall):F1} frames a second, {rest.Process.Sum() / rest.Wall.Sum():F2} cores)"));
        return true;
    }

    /// <summary>Frames with the window's own pacer: with no vertical sync here, it caps the rate at 60 a second.</summary>
    private static Samples Paced(Game game)
    {
        var pacer = new FramePacer(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < 1200 && !pacer.Capped; i++)
        {
            game.Frame();
            var now = Stopwatch.GetTimestamp();
            if (pacer.NeedsCap(Stopwatch.GetElapsedTime(last, now).TotalSeconds))
            {
                Raylib.SetTargetFPS(FramePacer.FallbackRate);
            }

            last = now;
        }

        var samples = new Samples();
        Measure(RestFrames / 2, game.Frame, samples);
        Raylib.SetTargetFPS(0);
        return samples;
    }

    /// <summary>Level 10 at rest: 240 frames, then <see cref="BlockFrames"/> measured frames.</summary>
    private static Action<Samples?> Rest(Game game) => samples =>
    {
        game.Runtime.MakeCurrent();
        for (var i = 0; i < 240; i++)
        {
            game.Frame();
        }

        for (var i = 0; i < BlockFrames; i++)
        {
            Frame(game.Frame, samples);
        }
    };

    /// <summary>Level 10 played to the win with its kept taps, every frame from the first tap on measured.</summary>
    private static Action<Samples?> Play(Game game, SolutionFile solution) => samples =>
    {
        // The taps reach the game through its runtime's statics, so it must be the thread's runtime from the first.
        game.Runtime.MakeCurrent();
        var driver = new GameplayDriver(game.Runtime);
        var script = new ScriptedTaps(driver, solution.Steps);
        var started = false;
        for (var i = 0; i < LongestPlay && !(driver.IsCompleted && driver.IsSettled); i++)
        {
            started |= script.Tick();
            if (started)
            {
                Frame(game.Frame, samples);
            }
            else
            {
                game.Frame();
            }
        }
    };

    /// <summary>Where each recorded frame's calls begin in the recording.</summary>
    private static readonly List<int> FrameStarts = [];

    /// <summary>Measures a frame into <paramref name="samples"/>; with none, marks where its calls begin in the recording.</summary>
    private static void Frame(Func<(double Step, double Compose)> frame, Samples? samples)
    {
        if (samples is null)
        {
            FrameStarts.Add(DrawStats.Recorded.Count);
            frame();
        }
        else
        {
            samples.Add(frame);
        }
    }

    /// <summary>One run of the game, unmeasured, with every measured frame's drawing calls recorded.</summary>
    private static (DrawCall[] Calls, int[] Starts) Record(Func<Action<Samples?>> run)
    {
        DrawStats.Recorded.Clear();
        FrameStarts.Clear();
        DrawStats.Recording = true;
        run()(null);
        DrawStats.Recording = false;
        FrameStarts.Add(DrawStats.Recorded.Count);
        return ([.. DrawStats.Recorded], [.. FrameStarts]);
    }

    /// <summary>The bare loop: every recorded frame drawn again straight through Raylib.</summary>
    private static void Replay((DrawCall[] Calls, int[] Starts) recording, Samples? samples)
    {
        for (var frame = 0; frame + 1 < recording.Starts.Length; frame++)
        {
            var (from, to) = (recording.Starts[frame], recording.Starts[frame + 1]);
            (double, double) Bare()
            {
                var start = CpuClock.Thread();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(92, 170, 96, 255));
                for (var i = from; i < to; i++)
                {
                    DrawStats.Replay(recording.Calls[i]);
                }

                var composed = CpuClock.Thread();
                Raylib.EndDrawing();
                return (0, composed - start);
            }

            if (samples is null)
            {
                Bare();
            }
            else
            {
                samples.Add(Bare);
            }
        }
    }

    /// <summary>The game's run and the bare loop's replay of it, alternated, the order swapped every pair; each pair's ratios of medians.</summary>
    private static (Samples Game, Samples Bare, List<(double Thread, double Process)> Ratios) Pairs(Func<Action<Samples?>> run, (DrawCall[] Calls, int[] Starts) recording, int count)
    {
        var (game, bare, ratios) = (new Samples(), new Samples(), new List<(double, double)>());
        for (var pair = 0; pair < count; pair++)
        {
            var (gameFrom, bareFrom) = (game.Wall.Count, bare.Wall.Count);
            for (var turn = 0; turn < 2; turn++)
            {
                if ((turn == 0) == (pair % 2 == 0))
                {
                    run()(game);
                }
                else
                {
                    Replay(recording, bare);
                }
            }

            ratios.Add((BlockMedian(game.Thread, gameFrom) / BlockMedian(bare.Thread, bareFrom), BlockMedian(game.Process, gameFrom) / BlockMedian(bare.Process, bareFrom)));
        }

        return (game, bare, ratios);
    }

    private static void Measure(int frames, Func<(double Step, double Compose)> frame, Samples samples)
    {
        for (var i = 0; i < frames; i++)
        {
            samples.Add(frame);
        }
    }

    private static double BlockMedian(List<double> samples, int from) => Stats.Median(samples[from..]);

    private static string Ms(List<double> seconds) => string.Create(CultureInfo.InvariantCulture, $"{Stats.Median(seconds) * 1000:F3} / {Stats.Worst(seconds) * 1000:F3}");

    /// <summary>The game as the window runs it, at level 10, stepping a fixed 1/60 s a frame.</summary>
    private sealed class Game
    {
        private readonly GameView view;

        public Game(TextureStore textures, GameFont font, int seed)
        {
            var log = new GameLog();
            var preferences = PreferenceStore.InMemory(log);
            preferences.SetInt(PreferenceKeys.CurrentLevel, 10);
            preferences.SetInt(PreferenceKeys.TotalUnlockedLevels, 10);
            Runtime = new Runtime(new RuntimeOptions { Log = log, Preferences = preferences, Seed = seed });
            GameplayScene.Register(Runtime);
            Runtime.Scenes.LoadNow(SceneKeys.Gameplay);
            view = new GameView(Runtime, new ViewFit(Runtime, new ScreenLayout()), textures, font);
        }

        public Runtime Runtime { get; }

        /// <summary>One frame as the window draws it; returns the main thread's CPU seconds of the step and of composing the frame.</summary>
        public (double Step, double Compose) Frame()
        {
            var start = CpuClock.Thread();
            view.Prepare();
            Runtime.Step(HeadlessHost.FrameSeconds);
            var stepped = CpuClock.Thread();
            view.Compose();
            var composed = CpuClock.Thread();
            GameView.Present();
            return (stepped - start, composed - stepped);
        }
    }

    /// <summary>Per-frame figures of one phase; room for them is made beforehand, so recording allocates nothing.</summary>
    private sealed class Samples
    {
        private const int Room = LongestPlay;

        public List<double> Wall { get; } = new(Room);

        public List<double> Thread { get; } = new(Room);

        public List<double> Step { get; } = new(Room);

        public List<double> Compose { get; } = new(Room);

        public List<double> Present { get; } = new(Room);

        public List<double> Process { get; } = new(Room);

        public List<double> Bytes { get; } = new(Room);

        public void Add(Func<(double Step, double Compose)> frame)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var thread = CpuClock.Thread();
            var process = CpuClock.Process();
            var start = Stopwatch.GetTimestamp();
            var (step, compose) = frame();
            Wall.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
            var main = CpuClock.Thread() - thread;
            Thread.Add(main);
            Process.Add(CpuClock.Process() - process);
            Step.Add(step);
            Compose.Add(compose);
            Present.Add(main - step - compose);
            Bytes.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
    }
}
