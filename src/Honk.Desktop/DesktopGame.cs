using System.Diagnostics;
using System.Numerics;
using Honk.Engine;
using Honk.Engine.Audio;
using Honk.Engine.Hosting;
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Assets;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Replay;
using Honk.Game.Services;
using Honk.Platform;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// The game in a window: opens it (portrait 540×960 by default, resizable, letterboxed, high-DPI
/// aware), loads every asset once, builds the gameplay scene at the stored level, and runs the
/// frame loop: input, one runtime step with the real frame time (clamped), then the world and the
/// interface. The outside services are the local stand-ins, set by services.json in the data folder
/// and --services. With --screenshot it renders a number of frames at a fixed step, writes a PNG of
/// the window and exits.
/// </summary>
internal static class DesktopGame
{
    private const double LongestFrame = 0.1;

    public static int Run(IReadOnlyList<string> args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (FormatException error)
        {
            Console.Error.WriteLine($"honk: {error.Message}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"honk: {problem}");
            return 1;
        }

        var log = new GameLog();
        if (options.LevelFile is null && !ContentIsComplete(log))
        {
            return 1;
        }

        var folder = DataLocation.Resolve(options.DataFolder, Environment.GetEnvironmentVariable);
        var scratch = options.UsesScratchProgress;
        using var preferences = scratch ? Scratch(PreferenceStore.ReadCopy(folder, log), options) : PreferenceStore.Open(folder, log);
        using var claim = scratch ? ClaimForLog(folder) : null;
        using var logFile = preferences.HoldsFolder || claim is not null ? OpenLog(folder, log) : null;
        if (preferences.Problem != SaveProblem.None)
        {
            Console.Error.WriteLine($"honk: progress is not saved this run: {preferences.ProblemDetail}");
        }

        try
        {
            return Play(options, folder, preferences, log);
        }
        catch (Exception error) when (error is AssetException or LevelFileException)
        {
            log.Error(error.Message);
            Console.Error.WriteLine($"honk: {error.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Checks every shipped level before anything is opened or stored: a missing or broken level is
    /// one line naming the file, and the game does not start, so stored progress is never brought
    /// down to the levels that happen to be there.
    /// </summary>
    private static bool ContentIsComplete(GameLog log)
    {
        try
        {
            _ = LevelCatalog.Shipped;
            return true;
        }
        catch (LevelFileException error)
        {
            log.Error(error.Message);
            Console.Error.WriteLine($"honk: {error.Message}");
            return false;
        }
    }

    private static int Play(DesktopOptions options, string folder, PreferenceStore preferences, GameLog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint | (options.Screenshot is null ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(options.Width, options.Height, preferences.Problem == SaveProblem.None ? GameVersion.Title : GameVersion.Title + " (progress is not being saved)");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("honk: the window could not be opened");
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        try
        {
            using var textures = new TextureStore(ContentFolder.Sprites);
            using var font = new GameFont(Path.Combine(ContentFolder.Fonts, "Quicksand-Bold.ttf"));
            SetIcon();
            var audio = RaylibAudioBackend.TryOpen(ContentFolder.Sounds);
            if (audio is null)
            {
                log.Warn("Audio: no sound device could be opened; the game runs without sound.");
                Console.Error.WriteLine("honk: no sound device could be opened; playing without sound");
            }

            try
            {
                return Loop(options, folder, preferences, log, textures, font, audio);
            }
            finally
            {
                audio?.Dispose();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(DesktopOptions options, string folder, PreferenceStore preferences, GameLog log, TextureStore textures, GameFont font, RaylibAudioBackend? audio)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Log = log,
            Preferences = preferences,
            AudioBackend = audio is null ? new SilentAudioBackend() : audio,
            Seed = options.Seed ?? Environment.TickCount,
            DataFolder = folder,
        });
        GameServices.Of(runtime).Links = new SystemLinkOpener();
        using var services = WindowServices.Connect(runtime, options, folder, log);
        var display = new DisplaySettings(runtime);
        StartScenes.Begin(runtime, options);

        var layout = new ScreenLayout();
        var view = new GameView(runtime, layout, textures, font);
        var input = new InputBridge(runtime, layout);
        var script = new ScriptedTaps(new GameplayDriver(runtime), options.Taps);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            display.Apply();
            view.Prepare();
            if (options.Screenshot is null)
            {
                input.Poll();
            }

            if (script.Tick())
            {
                frames = 0;
            }

            var now = clock.Elapsed.TotalSeconds;
            var delta = options.Screenshot is null ? Math.Clamp(now - last, 0, LongestFrame) : HeadlessHost.FrameSeconds;
            last = now;
            runtime.Step(delta);
            view.Draw();
            frames++;
            if (options.Screenshot is { } path && frames >= options.Frames && (script.Done || frames > 36_000))
            {
                return Screenshot(path);
            }
        }

        preferences.Flush();
        return 0;
    }

    private static int Screenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(image, full))
            {
                Console.Error.WriteLine($"honk: the screenshot '{full}' could not be written");
                return 1;
            }

            return 0;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void SetIcon()
    {
        var path = Path.Combine(ContentFolder.Sprites, "icon.png");
        var icon = Raylib.LoadImage(path);
        if (icon.Width == 0)
        {
            throw new AssetException($"the icon '{path}' could not be read");
        }

        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>A store in memory seeded from the player's, so a chosen level or scripted taps never change their progress.</summary>
    private static PreferenceStore Scratch(PreferenceStore scratch, DesktopOptions options)
    {
        if (options.Level is { } level)
        {
            scratch.SetInt(PreferenceKeys.CurrentLevel, level);
            scratch.SetInt(PreferenceKeys.TotalUnlockedLevels, Math.Max(level, scratch.GetInt(PreferenceKeys.TotalUnlockedLevels, 1)));
        }

        foreach (var (key, value) in options.Preferences)
        {
            scratch.SetInt(key, value);
        }

        return scratch;
    }

    /// <summary>
    /// This run's log in the data folder, with the lines written before it opened; only for a run that
    /// holds the folder, so a second copy of the game never turns the first one's log into honk.log.1.
    /// </summary>
    private static LogFile? OpenLog(string folder, GameLog log)
    {
        var file = LogFile.Open(folder, out var problem);
        if (file is null)
        {
            Console.Error.WriteLine($"honk: the log file cannot be written in '{folder}': {problem}");
            return null;
        }

        foreach (var line in log.Lines)
        {
            file.Write(line);
        }

        log.Sink = file.Write;
        return file;
    }

    /// <summary>A run with a chosen level or scripted taps saves nothing, but keeps its log in the folder while no other copy of the game holds it.</summary>
    private static DataFolderLock? ClaimForLog(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            return null;
        }

        return DataFolderLock.TryTake(folder, out _, out _);
    }

    internal static Vector2 Size() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
