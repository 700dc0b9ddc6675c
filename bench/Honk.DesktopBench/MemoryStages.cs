/*
 * Builds the game's window by hand on one thread and prints a Markdown table of what each step
 * added to memory. Run performs each step and then calls its local Record, which appends a
 * snapshot to a shared list; rows are differences between neighbouring snapshots, so moving a step
 * or a Record call changes what a row measures. The table is written after the last snapshot and
 * the teardown, which keeps its own allocations out of the figures.
 */
using System.Globalization;
using System.Runtime;
using Honk.Desktop;
using Honk.Engine.Hosting;
using Honk.Engine.Logging;
using Honk.Game.Assets;
using Raylib_cs;

namespace Honk.DesktopBench;

/// <summary>
/// The window's start taken one piece at a time, in the order the window needs them, with the
/// resident memory after each: the window, the sprites decoded with their levels, the sprites
/// uploaded (their decoded copies freed), the font, the sound device and its sounds, the game with
/// level 10's scene built, the first frame, level 10 played to its end with its kept taps, and a
/// full compacting collection. Shows what each piece costs, which the peak alone cannot.
/// </summary>
internal static class MemoryStages
{
    public static int Run()
    {
        var map = new MemoryMap("self");
        var stages = new List<(string Name, long Resident, long[] Shares, long Objects)>();
        void Record(string name)
        {
            // Each stage keeps its own array, because the list holds a reference to it; one reused
            // array would make all rows show the last split.
            var shares = new long[MemoryMap.Shares.Length];
            map.Split(shares);
            // Passing false reads the heap size without forcing a collection, which would itself
            // change the memory being measured.
            stages.Add((name, map.ResidentKiB(), shares, GC.GetTotalMemory(forceFullCollection: false)));
        }

        var folder = Directory.CreateTempSubdirectory("honk-memory-");
        var log = new GameLog();
        var options = DesktopOptions.Parse(MemoryBenchmark.GameArguments(Path.Combine(folder.FullName, "shot.png"), folder.FullName));
        NativeHeap.KeepLargeBlocksApart();
        Record("the process, before the window");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(WindowFlags.Common);
        Raylib.InitWindow(options.Width, options.Height, "Honk memory");
        Record("the window open");
        var sheet = SpriteSheet.Read(ContentFolder.Sprites);
        Record("the sprites decoded with their mipmap levels");
        var textures = new TextureStore(sheet);
        Record("the sprites uploaded, their decoded copies freed");
        var glyphs = FontGlyphs.Read(Path.Combine(ContentFolder.Fonts, "Quicksand-Bold.ttf"));
        Record("the font's glyphs rasterised");
        var font = GameFont.Create(glyphs, log);
        Record("the font uploaded");
        var problems = new List<string>();
        var audio = RaylibAudioBackend.TryOpen(ContentFolder.Sounds, problems);
        Record(audio is null ? "the sound device (none could be opened here)" : "the sound device opened and the sounds loaded");
        using var player = PlayerFiles.Open(options, folder.FullName, log)!;
        var game = StartupWork.BuildGame(options, folder.FullName, player.Preferences, log, audio);
        Record("the game built, level 10's scene and its first step");
        var view = new GameView(game.Runtime, game.Fit, textures, font);
        view.Draw();
        Record("the first frame drawn");
        // Starts at 1 because the first frame was drawn and recorded above.
        var frames = 1;
        // Ends when the script is done and at least options.Frames frames are drawn, or at 36,000
        // frames if the script never finishes.
        while (!(game.Script.Done && frames >= options.Frames) && frames < 36_000)
        {
            view.Prepare();
            game.Script.Tick();
            game.Runtime.Step(HeadlessHost.FrameSeconds);
            view.Draw();
            frames++;
        }

        Record(string.Create(CultureInfo.InvariantCulture, $"level 10 played to its end ({frames} frames)"));
        // The large object heap is not compacted by default; this setting applies to the next
        // blocking full collection only, so it must come just before it.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        Record("after a full compacting collection");

        // GPU resources go before CloseWindow, which destroys the graphics context they belong to.
        game.Services.Dispose();
        audio?.Dispose();
        font.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
        folder.Delete(recursive: true);

        Console.WriteLine("the window's start one piece at a time (MiB): resident in all, then the change each piece makes");
        Console.WriteLine("| after | resident | change | anonymous | C heap | compiled code | framework assemblies | the rest | GC heap objects |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        for (var i = 0; i < stages.Count; i++)
        {
            var (name, resident, shares, objects) = stages[i];
            // The first stage is compared with itself, so its changes print as 0.0.
            var before = i == 0 ? stages[0] : stages[i - 1];
            string Change(int share) => Mib(shares[share] - before.Shares[share]);
            // The indexes are positions in MemoryMap.Shares, and the header text above names the
            // same four, so they must change together. If the other shares sum to 30,720 KiB now
            // and 25,600 before, the rest is 5,120 KiB, printed as +5.0.
            var rest = shares.Sum() - shares[0] - shares[1] - shares[2] - shares[7] - (before.Shares.Sum() - before.Shares[0] - before.Shares[1] - before.Shares[2] - before.Shares[7]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {resident / 1024.0:F1} | {Mib(resident - before.Resident)} | {Change(0)} | {Change(1)} | {Change(2)} | {Change(7)} | {Mib(rest)} | {objects / 1048576.0:F1} |"));
        }

        return 0;
    }

    /// <summary>
    /// The three format sections cover positive, negative and zero: 1536 gives +1.5, −512 gives
    /// −0.5.
    /// </summary>
    private static string Mib(long kib) => string.Create(CultureInfo.InvariantCulture, $"{kib / 1024.0:+0.0;−0.0;0.0}");
}
