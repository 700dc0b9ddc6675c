using System.Diagnostics;
using System.Globalization;
using Honk.Desktop;
using Honk.Engine;
using Honk.Engine.Hosting;
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Assets;
using Honk.Game.Core;
using Honk.Game.Scenes;
using Raylib_cs;

// In one window of one size, measures the CPU time per frame of the game drawing a busy level, and
// of a bare Raylib loop drawing the same number of textured quads with no runtime at all, and
// prints both and their ratio, with the bytes the game allocates per frame. Run it under Xvfb:
//   xvfb-run -a -s "-screen 0 540x960x24" dotnet run -c Release --project bench/Honk.DesktopBench
const int Warmup = 240;
const int Frames = 1200;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "Honk benchmark");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("no window could be opened (run under xvfb-run)");
    return 1;
}

var log = new GameLog();
var textures = new TextureStore(SpriteSheet.Read(ContentFolder.Sprites));
var font = GameFont.Load(Path.Combine(ContentFolder.Fonts, "Quicksand-Bold.ttf"), log);
var preferences = PreferenceStore.InMemory(log);
preferences.SetInt(PreferenceKeys.CurrentLevel, 10);
preferences.SetInt(PreferenceKeys.TotalUnlockedLevels, 10);
var runtime = new Runtime(new RuntimeOptions { Log = log, Preferences = preferences, Seed = 1 });
GameplayScene.Register(runtime);
runtime.Scenes.LoadNow(SceneKeys.Gameplay);
var view = new GameView(runtime, new ScreenLayout(), textures, font);
void GameFrame()
{
    view.Prepare();
    runtime.Step(HeadlessHost.FrameSeconds);
    view.Draw();
}

for (var i = 0; i < Warmup; i++)
{
    GameFrame();
}

DrawStats.Quads = 0;
var (gameTime, allocated) = Measure(Frames, GameFrame);
var quads = (int)(DrawStats.Quads / Frames);

DrawStats.Recording = true;
GameFrame();
DrawStats.Recording = false;
var recorded = DrawStats.Recorded.ToArray();

// The same drawing calls, in the same order, straight through Raylib with no runtime, scene or layout.
void BareFrame()
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Raylib_cs.Color(92, 170, 96, 255));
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

var (bareTime, bareAllocated) = Measure(Frames, BareFrame);
textures.Dispose();
font.Dispose();
Raylib.CloseWindow();

var gameMs = gameTime.TotalMilliseconds / Frames;
var bareMs = bareTime.TotalMilliseconds / Frames;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window 540x960, level 10, {quads} textured quads per frame ({recorded.Length} drawing calls), {Frames} frames each"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game: {gameMs:F3} ms of CPU per frame, {(double)allocated / Frames:F1} bytes allocated per frame"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare Raylib loop of the same calls: {bareMs:F3} ms of CPU per frame, {(double)bareAllocated / Frames:F1} bytes allocated per frame"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio: {gameMs / bareMs:F2} (goal: at most 1.25)"));
return 0;

static (TimeSpan Cpu, long Bytes) Measure(int frames, Action frame)
{
    var process = Process.GetCurrentProcess();
    process.Refresh();
    var before = process.TotalProcessorTime;
    var bytes = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < frames; i++)
    {
        frame();
    }

    process.Refresh();
    return (process.TotalProcessorTime - before, GC.GetAllocatedBytesForCurrentThread() - bytes);
}
