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
using Raylib_cs;

namespace Honk.DesktopBench;

/// <summary>
/// Frame by frame, in a window opened with the game's own flags (uncapped, so the figures are the
/// cost of a frame rather than the display's rate): level 10 at rest, level 10 played to its end with
/// its kept winning taps (every frame from the first tap to the win, after one whole warm-up play),
/// and a bare Raylib loop replaying the resting frame's drawing calls with no game at all. For every
/// frame it records the wall time, the main thread's CPU time, the game's own managed time (the step
/// and building the frame's drawing) and the whole process's CPU time, which under a software
/// renderer is mostly the rasteriser's threads.
/// </summary>
internal static class FrameBenchmark
{
    private const int Warmup = 240;
    private const int RestFrames = 600;
    private const int LongestPlay = 7200;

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

        for (var i = 0; i < Warmup; i++)
        {
            game.Frame();
        }

        // The clocks' first reads bind their native calls (about 80 bytes): done here, so no measured
        // frame carries it.
        _ = CpuClock.Thread() + CpuClock.Process();
        phases.Add(("level 10 at rest", Measure(RestFrames, game.Frame)));
        phases.Add(("level 10 at rest, paced as the window paces itself", Paced(game)));

        DrawStats.Quads = 0;
        DrawStats.Recording = true;
        game.Frame();
        DrawStats.Recording = false;
        var recorded = DrawStats.Recorded.ToArray();
        var quads = DrawStats.Quads;

        Play(new Game(textures, font, solution.Seed), solution);
        phases.Add(("level 10 played to the win", Play(new Game(textures, font, solution.Seed), solution)));

        void BareFrame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(92, 170, 96, 255));
            for (var i = 0; i < recorded.Length; i++)
            {
                DrawStats.Replay(recorded[i]);
            }

            Raylib.EndDrawing();
        }

        for (var i = 0; i < Warmup; i++)
        {
            BareFrame();
        }

        phases.Add(("bare Raylib, the resting frame's calls", Measure(RestFrames, () =>
        {
            BareFrame();
            return 0;
        })));
        font.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window 540x960 with the game's flags (MSAA 4x, high-DPI, resizable), uncapped; a resting frame of level 10 is {recorded.Length} drawing calls, {quads} textured quads"));
        Console.WriteLine("| phase | frames | wall ms median / worst | main thread CPU ms | game managed ms | process CPU ms | bytes allocated per frame, median / worst |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var (name, samples) in phases)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {samples.Wall.Count} | {Ms(samples.Wall)} | {Ms(samples.Thread)} | {Ms(samples.Managed)} | {Ms(samples.Process)} | {Stats.Median(samples.Bytes):F0} / {Stats.Worst(samples.Bytes):F0} |"));
        }

        var rest = phases[0].Samples;
        var paced = phases[1].Samples;
        var bare = phases[^1].Samples;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"resting frame against the bare loop, main thread CPU: {Stats.Median(rest.Thread) / Stats.Median(bare.Thread):F2}; process CPU: {Stats.Median(rest.Process) / Stats.Median(bare.Process):F2}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"paced: {1 / Stats.Median(paced.Wall):F1} frames a second, {paced.Process.Sum() / paced.Wall.Sum():F2} cores of process CPU (uncapped: {1 / Stats.Median(rest.Wall):F1} frames a second, {rest.Process.Sum() / rest.Wall.Sum():F2} cores)"));
        return true;
    }

    /// <summary>Frames with the window's own pacer: with no vertical sync here, it caps the rate at 60 a second.</summary>
    private static Samples Paced(Game game)
    {
        var pacer = new FramePacer(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < Warmup && !pacer.Capped; i++)
        {
            game.Frame();
            var now = Stopwatch.GetTimestamp();
            if (pacer.NeedsCap(Stopwatch.GetElapsedTime(last, now).TotalSeconds))
            {
                Raylib.SetTargetFPS(FramePacer.FallbackRate);
            }

            last = now;
        }

        var samples = Measure(RestFrames / 2, game.Frame);
        Raylib.SetTargetFPS(0);
        return samples;
    }

    private static Samples Play(Game game, SolutionFile solution)
    {
        var driver = new GameplayDriver(game.Runtime);
        var script = new ScriptedTaps(driver, solution.Steps);
        var samples = new Samples();
        Func<double> frame = game.Frame;
        var started = false;
        for (var i = 0; i < LongestPlay && !(driver.IsCompleted && driver.IsSettled); i++)
        {
            started |= script.Tick();
            if (started)
            {
                samples.Add(frame);
            }
            else
            {
                frame();
            }
        }

        return samples;
    }

    private static Samples Measure(int frames, Func<double> frame)
    {
        var samples = new Samples();
        for (var i = 0; i < frames; i++)
        {
            samples.Add(frame);
        }

        return samples;
    }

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

        /// <summary>One frame as the window draws it; returns the seconds spent before the hand-over to the graphics library.</summary>
        public double Frame()
        {
            var start = Stopwatch.GetTimestamp();
            view.Prepare();
            Runtime.Step(HeadlessHost.FrameSeconds);
            view.Compose();
            var managed = Stopwatch.GetElapsedTime(start).TotalSeconds;
            GameView.Present();
            return managed;
        }
    }

    /// <summary>Per-frame figures of one phase; room for them is made beforehand, so recording allocates nothing.</summary>
    private sealed class Samples
    {
        private const int Room = LongestPlay;

        public List<double> Wall { get; } = new(Room);

        public List<double> Thread { get; } = new(Room);

        public List<double> Managed { get; } = new(Room);

        public List<double> Process { get; } = new(Room);

        public List<double> Bytes { get; } = new(Room);

        public void Add(Func<double> frame)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var thread = CpuClock.Thread();
            var process = CpuClock.Process();
            var start = Stopwatch.GetTimestamp();
            var managed = frame();
            Wall.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
            Thread.Add(CpuClock.Thread() - thread);
            Process.Add(CpuClock.Process() - process);
            Managed.Add(managed);
            Bytes.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
    }
}
