using System.Globalization;
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.Bench;

/// <summary>
/// The bytes allocated in every frame of whole plays: each kept solution and the extra plays that
/// reach what the solutions leave out (<see cref="PlayScript.Extras"/>), each in a fresh game, every
/// frame from the scene's load to a while after the level's end, and every press between frames.
/// Each frame is filed under its <see cref="PlayPhase"/>; building the scene and its level may
/// allocate, every other phase should not. Reports, per phase, the frames, how many allocate, the
/// median, mean and worst, and where the worst was. The plays are first run over and over,
/// unrecorded, until every path is compiled at its final tier (a tier that allocates less; see <see cref="WarmUp"/>).
/// <para>
/// Each play is then played again on the store the first play left behind, as a player who comes
/// back: the first time a value is stored under a new key (a level's stars, the first coins, a
/// tutorial done, a hint seen) the store makes room for the key, which a second play no longer does.
/// </para>
/// </summary>
internal static class AllocationBenchmark
{
    public static bool Run(bool listFrames)
    {
        var levels = LevelCatalog.Shipped;
        var scripts = PlayScript.KeptSolutions(levels.Count).Concat(PlayScript.Extras()).ToList();
        WarmUp.Until(() =>
        {
            foreach (var script in scripts)
            {
                var store = PreferenceStore.InMemory(new GameLog());
                Play(levels, script, null, store);
                Play(levels, script, null, store);
            }
        });

        var record = new PhaseRecord();
        var again = new PhaseRecord();
        var outcomes = new List<string>();
        foreach (var script in scripts)
        {
            var store = PreferenceStore.InMemory(new GameLog());
            outcomes.Add(Play(levels, script, record, store));
            Play(levels, script, again, store);
        }

        Console.WriteLine($"bytes: {scripts.Count} whole plays ({levels.Count} kept solutions and {scripts.Count - levels.Count} extra plays), every frame and every press");
        if (listFrames)
        {
            outcomes.ForEach(o => Console.WriteLine("  " + o));
        }

        record.Report(Console.Out, listFrames);
        Console.WriteLine("bytes: the same plays again, each on the store its first play left");
        again.Report(Console.Out, listFrames);
        return again.PlayAllocates == 0;
    }

    private static string Play(IReadOnlyList<LevelDefinition> levels, PlayScript script, PhaseRecord? record, PreferenceStore? store = null)
    {
        var game = new HeadlessGame(levels, script.Seed, script.Preferences, store);
        var watch = new PhaseWatch(game);
        var frame = 0;
        var refused = 0;
        RunUntilSettled(game, watch, script, record, ref frame);
        foreach (var step in script.Steps)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            refused += ReplaySteps.Apply(game, step) ? 0 : 1;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            record?.Add(PlayPhase.Press, bytes, script.Name, frame);
            RunUntilSettled(game, watch, script, record, ref frame);
        }

        for (var i = 0; i < HeadlessHostFrames(PlayScript.AfterSeconds); i++)
        {
            Step(game, watch, script, record, ref frame);
        }

        return string.Create(CultureInfo.InvariantCulture, $"{script.Name}: {game.Result}, {script.Steps.Count - refused} of {script.Steps.Count} steps taken, {frame} frames");
    }

    private static void RunUntilSettled(HeadlessGame game, PhaseWatch watch, PlayScript script, PhaseRecord? record, ref int frame)
    {
        var limit = frame + HeadlessHostFrames(600);
        do
        {
            Step(game, watch, script, record, ref frame);
        }
        while (!game.IsSettled && frame < limit);
    }

    private static void Step(HeadlessGame game, PhaseWatch watch, PlayScript script, PhaseRecord? record, ref int frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var phase = watch.FrameDone();
        frame++;
        record?.Add(phase, bytes, script.Name, frame);
    }

    private static int HeadlessHostFrames(double seconds) => Honk.Engine.Hosting.HeadlessHost.FramesIn(seconds);

    /// <summary>Every frame's bytes, by phase.</summary>
    private sealed class PhaseRecord
    {
        private readonly Dictionary<PlayPhase, List<long>> bytes = [];
        private readonly Dictionary<PlayPhase, (long Bytes, string Where)> worst = [];
        private readonly List<string> allocating = [];

        /// <summary>Frames of play (anything but building) that allocated.</summary>
        public int PlayAllocates { get; private set; }

        public void Add(PlayPhase phase, long frameBytes, string script, int frame)
        {
            if (!bytes.TryGetValue(phase, out var list))
            {
                bytes[phase] = list = [];
            }

            list.Add(frameBytes);
            var where = string.Create(CultureInfo.InvariantCulture, $"{script}, {(phase == PlayPhase.Press ? "press after frame" : "frame")} {frame}");
            if (!worst.TryGetValue(phase, out var w) || frameBytes > w.Bytes)
            {
                worst[phase] = (frameBytes, where);
            }

            if (frameBytes > 0 && phase != PlayPhase.Building)
            {
                PlayAllocates++;
                allocating.Add(string.Create(CultureInfo.InvariantCulture, $"  {where}: {phase}, {frameBytes} B"));
            }
        }

        public void Report(TextWriter output, bool listFrames)
        {
            output.WriteLine("bytes: phase, frames, frames that allocate, median / mean / worst bytes per frame, where the worst was");
            var all = new List<long>();
            var play = new List<long>();
            foreach (var phase in Enum.GetValues<PlayPhase>())
            {
                if (!bytes.TryGetValue(phase, out var list))
                {
                    continue;
                }

                all.AddRange(list);
                if (phase != PlayPhase.Building)
                {
                    play.AddRange(list);
                }

                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bytes:   {phase,-10} {Summary(list)}, worst in {worst[phase].Where}"));
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bytes: every frame of play (building left out): {Summary(play)}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bytes: every frame, building included: {Summary(all)}"));
            if (listFrames)
            {
                foreach (var line in allocating)
                {
                    output.WriteLine(line);
                }
            }
        }

        private static string Summary(List<long> list)
        {
            var sorted = list.Order().ToList();
            var allocates = list.Count(b => b > 0);
            return string.Create(CultureInfo.InvariantCulture, $"{list.Count} frames, {allocates} allocate, {sorted[sorted.Count / 2]} / {list.Average():F1} / {sorted[^1]} B");
        }
    }
}
