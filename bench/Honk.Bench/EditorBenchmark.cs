using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Honk.Engine.Hosting;
using Honk.Game.Core;
using Honk.Game.Editor;
using Honk.Game.Levels;
using Honk.Game.Proofs;
using Honk.Game.Scenes;

namespace Honk.Bench;

/// <summary>
/// The editor and its check. (1) The check of a 10×8 level with 9 moves (level 50, the largest
/// board, granted 9 moves) with the editor's budget, on one core and on all cores, in alternated
/// runs, with the median of each and their ratio. (2) The bytes every frame of the editor at rest
/// allocates: its scene built, a level shown, the check done, each frame stepped with the pointer
/// resting on the board and the interface laid out, as the window does. (3) The longest frame while
/// a check runs: the editor's frames, back to back, for as long as a check of the same level runs
/// beside them on every core but one, against the same frames with no check running; the goal is no
/// frame longer than 20 ms.
/// </summary>
internal static class EditorBenchmark
{
    private const int Pairs = 3;
    private const int RestFrames = 3_000;
    private const double LongestAllowedMs = 20;

    public static bool Run()
    {
        var level = Ninefold(LevelCatalog.Shipped[^1]);
        var (oneCore, allCores, verdict) = CheckTimes(level);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"editor check: {level.RowCount}×{level.ColumnCount} level of {level.Moves} moves, median of {Pairs} alternated runs: one core {oneCore:F2} s, all {Environment.ProcessorCount} cores {allCores:F2} s ({oneCore / allCores:F1} times as fast); verdict: {verdict}"));

        var (host, editor) = Editor(level);
        var restBytes = RestBytes(host, editor);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"editor at rest: {restBytes} bytes over {RestFrames} frames ({(double)restBytes / RestFrames:F3} a frame), the check done — {(restBytes == 0 ? "ok" : "MISSED")}"));

        var (quiet, _) = Frames(host, editor, null);
        var run = ProofRun.Start(level, ProofBudget.Editor with { Cores = Math.Max(1, Environment.ProcessorCount - 1) });
        var (busy, count) = Frames(host, editor, run);
        var ok = busy.Max <= LongestAllowedMs && restBytes == 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"editor frames while a check runs ({count} frames over the check, {Math.Max(1, Environment.ProcessorCount - 1)} cores checking): longest {busy.Max:F2} ms, 99th percentile {busy.P99:F3} ms, median {busy.Median:F3} ms; with no check running: longest {quiet.Max:F2} ms, 99th percentile {quiet.P99:F3} ms — {(busy.Max <= LongestAllowedMs ? "ok" : "MISSED")} (goal: no frame over {LongestAllowedMs:F0} ms)"));
        return ok;
    }

    /// <summary>Level 50 with nine moves: the largest board, and as many moves as the bench asks for.</summary>
    private static LevelDefinition Ninefold(LevelDefinition level)
        => LevelLoader.Parse("050-nine-moves.json", LevelDraftText.Write(LevelDraft.Of(level) with { Moves = 9 }));

    private static (double OneCore, double AllCores, string Verdict) CheckTimes(LevelDefinition level)
    {
        // A small level first, so the searches' code is compiled before anything is timed.
        WarmUp.Until(() => LevelProof.Check(LevelCatalog.Shipped[11], ProofBudget.Editor));
        var one = new List<double>();
        var all = new List<double>();
        var verdict = "";
        for (var pair = 0; pair < Pairs; pair++)
        {
            foreach (var cores in pair % 2 == 0 ? new[] { 1, 0 } : [0, 1])
            {
                var clock = Stopwatch.StartNew();
                var found = LevelProof.Check(level, ProofBudget.Editor with { Cores = cores });
                (cores == 1 ? one : all).Add(clock.Elapsed.TotalSeconds);
                verdict = found.Summary;
            }
        }

        return (Median(one), Median(all), verdict);
    }

    private static (HeadlessHost Host, EditorManager Editor) Editor(LevelDefinition level)
    {
        var host = new HeadlessHost();
        EditorScene.Register(host.Runtime);
        EditorSession.Of(host.Runtime).Begin(LevelDraft.Of(level), "bench");
        host.Runtime.Scenes.LoadNow(SceneKeys.Editor);
        host.Step();
        return (host, EditorManager.Instance!);
    }

    /// <summary>Once the editor's own check of the level is done, the bytes its frames allocate.</summary>
    private static long RestBytes(HeadlessHost host, EditorManager editor)
    {
        var session = editor.Session;
        var clock = Stopwatch.StartNew();
        while ((session.Check.IsBusy || session.Check.VerdictFor(session.History) is null) && clock.Elapsed < TimeSpan.FromMinutes(5))
        {
            Frame(host);
        }

        WarmUp.Until(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                Frame(host);
            }
        });
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < RestFrames; i++)
        {
            Frame(host);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Frame times in milliseconds: for as long as the check runs, or for as many frames at rest.</summary>
    private static ((double Max, double P99, double Median) Times, int Count) Frames(HeadlessHost host, EditorManager editor, ProofRun? run)
    {
        var times = new List<double>(200_000);
        var clock = new Stopwatch();
        while (run is null ? times.Count < 20_000 : !run.IsDone)
        {
            clock.Restart();
            Frame(host);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }

        GC.KeepAlive(editor);
        times.Sort();
        return ((times[^1], times[(int)(times.Count * 0.99)], times[times.Count / 2]), times.Count);
    }

    /// <summary>One frame as the window takes it, without the drawing: the pointer resting on the board, the step, the layout.</summary>
    private static void Frame(HeadlessHost host)
    {
        host.Runtime.Pointer.Hover(new Vector2(270f, 400f), Vector2.Zero);
        host.Step();
        host.Runtime.Ui.Layout();
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values.Count % 2 == 1 ? values[values.Count / 2] : (values[(values.Count / 2) - 1] + values[values.Count / 2]) / 2;
    }
}
