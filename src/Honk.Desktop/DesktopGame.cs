using System.Diagnostics;
using System.Numerics;
using Honk.Engine.Hosting;
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Assets;
using Honk.Game.Levels;
using Honk.Game.Progress;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// The game in a window: opens it (portrait 540×960 by default, twice that on a display scaled 2×,
/// resizable, letterboxed, where the player left it last time; <see cref="WindowPlacement"/>) while
/// the assets are decoded and the first scene is built beside it, uploads the assets
/// once, and runs the frame loop: input, one runtime step with the real frame time (clamped), then
/// the world and the interface, at the display's rate. The outside services are the local
/// stand-ins, set by services.json in the data folder and --services. With --screenshot it renders
/// a number of frames at a fixed step, writes a PNG of the window and exits.
/// </summary>
internal static class DesktopGame
{
    /// <summary>The window's class on the desktop, the same in every version.</summary>
    public const string WindowClass = "honk";

    /// <summary>
    /// Longest step in seconds that one frame may advance the game: after a 2.5 s stall the game
    /// moves on by 0.1 s only.
    /// </summary>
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
            Complaint.Say(error.Message + " (honk --help lists the options)");
            return 2;
        }

        switch (options.Asked)
        {
            case DesktopOptions.Ask.Help:
                Console.Out.Write(DesktopOptions.HelpText);
                return 0;
            case DesktopOptions.Ask.Version:
                Console.Out.WriteLine(DesktopOptions.VersionText);
                return 0;
        }

        if (options.Screenshot is { } shot && ScreenshotFile.Problem(shot) is { } unwritable)
        {
            Complaint.Say(unwritable);
            return 2;
        }

        if (DisplayCheck.Problem(options.Width, options.Height) is { } problem)
        {
            Complaint.Say(problem);
            return 1;
        }

        var log = new GameLog { Clock = TimeProvider.System };
        var folders = DataLocation.ResolveAll(options.DataFolder, Environment.GetEnvironmentVariable);
        LogHeader.Begin(log, folders);
        var crash = new CrashGuard(folders, log);
        NativeHeap.KeepLargeBlocksApart();
        var work = StartupWork.Begin(options, folders, log);
        try
        {
            return Play(options, work, folders, log, crash);
        }
        catch (Exception error) when (error is AssetException or LevelFileException)
        {
            log.Error(error.Message);
            Complaint.Say(error.Message);
            return 1;
        }
        catch (Exception error)
        {
            return crash.Report(error);
        }
        finally
        {
            work.Player?.Dispose();
        }
    }

    private static int Play(DesktopOptions options, StartupWork work, PlayerFolders folders, GameLog log, CrashGuard crash)
    {
        // A window to play in opens hidden and shows once it has its place and size (see WindowPlacement).
        Raylib.SetConfigFlags(options.Screenshot is null ? WindowFlags.Playing | ConfigFlags.HiddenWindow : WindowFlags.Common);

        // The window system takes the window's class from its first title: "honk", which the desktop
        // entry names (StartupWMClass) whatever the version; the title the player sees follows at once.
        Raylib.InitWindow(options.Width, options.Height, WindowClass);
        Raylib.SetWindowTitle(GameVersion.Title);
        if (options.Screenshot is null && Raylib.IsWindowReady())
        {
            WindowPlacement.Open(options, GameSettings.StoredWindow(folders.Config, folders.Data));
        }
        var refused = !Raylib.IsWindowReady() ? "the window could not be opened" : GpuLimits.Problem(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (refused is not null || work.WaitForPlayer() is not { } player)
        {
            // The window is refused, or the shipped content was incomplete (which is already said).
            work.Abandon();
            if (refused is not null)
            {
                Complaint.Say(refused);
            }

            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }

            return 1;
        }

        LogHeader.Window(log, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var preferences = player.Preferences;
        if (preferences.Problem != SaveProblem.None)
        {
            Raylib.SetWindowTitle(GameVersion.Title + " (progress is not being saved)");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        RaylibAudioBackend? audio = null;
        try
        {
            var sheet = work.Sprites;
            sheet.Alone[SpriteSheet.Icon].Picture.Lend(Raylib.SetWindowIcon);
            using var textures = new TextureStore(sheet);
            using var font = GameFont.Create(work.Glyphs, log);
            (audio, var problems) = work.Audio;
            Report(log, problems);
            if (audio is null)
            {
                log.Warn("Audio: no sound device could be opened; the game runs without sound.");
                Complaint.Say("no sound device could be opened; playing without sound");
            }

            var game = work.Game;
            using var services = game.Services;
            var code = Loop(options, game, preferences, log, textures, font, crash);
            if (options.Screenshot is null)
            {
                WindowPlacement.Remember(GameSettings.Of(game.Runtime));
            }

            return code;
        }
        catch
        {
            work.Abandon();
            throw;
        }
        finally
        {
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(DesktopOptions options, StartedGame game, PreferenceStore preferences, GameLog log, TextureStore textures, GameFont font, CrashGuard crash)
    {
        var (runtime, fit, script, _) = game;
        var display = new DisplaySettings(runtime);
        var view = new GameView(runtime, fit, textures, font);
        var input = new InputBridge(runtime, fit.Layout);
        var attention = new FocusWatch(runtime);
        var pacer = new FramePacer(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;

        // The first frame's step was taken while the window opened; every later frame takes its own.
        var stepped = true;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            display.Apply();
            if (!stepped)
            {
                view.Prepare();
                if (options.Screenshot is null)
                {
                    input.Poll();
                    attention.Poll();
                }

                if (script.Tick())
                {
                    frames = 0;
                }
            }

            if (script.Problem is { } problem)
            {
                Complaint.Say(problem);
                return 2;
            }

            var now = clock.Elapsed.TotalSeconds;
            if (options.Screenshot is null && pacer.NeedsCap(now - last))
            {
                Raylib.SetTargetFPS(FramePacer.FallbackRate);
                log.Info($"Frames: the display does not pace the window (no vertical sync); capped at {FramePacer.FallbackRate} frames a second.");
            }

            if (!stepped)
            {
                runtime.Step(options.Screenshot is null ? Math.Clamp(now - last, 0, LongestFrame) : HeadlessHost.FrameSeconds);
            }

            last = now;
            stepped = false;
            crash.TestFrame(frames);
            view.Draw();
            frames++;
            if (options.Screenshot is { } path && frames >= options.Frames && (script.Done || frames > 36_000))
            {
                return ScreenshotFile.Write(path) ? 0 : 1;
            }
        }

        preferences.Flush();
        return 0;
    }

    private static void Report(GameLog log, List<string> problems)
    {
        foreach (var problem in problems)
        {
            log.Warn(problem);
            Complaint.Say(problem);
        }
    }

    internal static Vector2 Size() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
