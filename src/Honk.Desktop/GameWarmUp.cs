using System.Numerics;
using Honk.Engine;
using Honk.Engine.Logging;
using Honk.Engine.Hosting;
using Honk.Game.Assets;
using Honk.Game.Levels;

namespace Honk.Desktop;

/// <summary>
/// Builds the run's first scene once in a runtime of its own and takes its first frame's step, on
/// another thread from the very start, while the shipped levels are checked and the player's files
/// opened: building the game for real has to wait for those, and most of its time was the compiler
/// meeting the game's code for the first time. By then that code is compiled, so the real build is
/// ready before the window. Nothing of it is kept or shown: its store is in memory, it has no sound
/// and no outside services, and it reads only the one level file it plays; when that file cannot be
/// read it stops quietly, since the real start says what is wrong.
/// </summary>
internal static class GameWarmUp
{
    public static Task Begin(DesktopOptions options) => Task.Run(() => Play(options));

    private static void Play(DesktopOptions options)
    {
        var log = new GameLog { DiagnosticsEnabled = false };
        LevelDefinition level;
        try
        {
            level = LevelLoader.LoadFile(options.LevelFile ?? Path.Combine(ContentFolder.Levels, LevelCatalog.FileName(options.Level ?? 1)));
        }
        catch (LevelFileException)
        {
            return;
        }

        var runtime = new Runtime(new RuntimeOptions { Log = log, Seed = options.Seed ?? 1 });
        StartScenes.Begin(runtime, options with { LevelFile = null, Level = options.Level is null ? null : 1 }, () => [level]);
        var fit = new ViewFit(runtime, new ScreenLayout());
        fit.Fit(new Vector2(options.Width, options.Height));
        runtime.Step(HeadlessHost.FrameSeconds);
        fit.Refit();
    }
}
