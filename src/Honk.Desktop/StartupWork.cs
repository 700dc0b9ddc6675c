using System.Numerics;
using Honk.Engine;
using Honk.Engine.Audio;
using Honk.Engine.Hosting;
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Assets;
using Honk.Game.Progress;
using Honk.Game.Replay;
using Honk.Game.Services;
using Honk.Platform;

using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// The start-up work that needs no window, begun before the window opens and done beside it, since
/// opening a window mostly waits on the display and the driver: checking the shipped levels and
/// opening the player's files (<see cref="PlayerFiles"/>), decoding the sprites and building
/// their mipmap levels, rasterising the font, opening the sound device and loading the sounds,
/// building the game (the runtime and its first scene) and taking its first frame's step, which
/// compiles most of the game's code on the way, and compiling the drawing code. The first scene is
/// also built once in a runtime of its own from the very start (<see cref="GameWarmUp"/>), so the
/// game's code is compiled while the levels are checked rather than after. Even starting the work
/// is left to another thread, so the window thread goes straight on to open the window. None of it
/// draws or writes to the console; the window thread collects each result when it needs it, and
/// reports the problems.
/// </summary>
internal sealed class StartupWork
{
    private readonly Task<Jobs> jobs;
    private bool audioTaken;
    private bool abandoned;

    private StartupWork(DesktopOptions options, PlayerFolders folders, GameLog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        jobs = Task.Run(() => new Jobs(options, folders, log));
    }

    public static StartupWork Begin(DesktopOptions options, PlayerFolders folders, GameLog log) => new(options, folders, log);

    /// <summary>The run's files, once opened; null before, or when the shipped content was incomplete.</summary>
    public PlayerFiles? Player => jobs.IsCompletedSuccessfully && jobs.Result.Player.IsCompletedSuccessfully ? jobs.Result.Player.Result : null;

    /// <summary>Waits for the run's files; null when the shipped content is incomplete (already said on standard error).</summary>
    public PlayerFiles? WaitForPlayer() => Started.Player.GetAwaiter().GetResult();

    public SpriteSheet Sprites => Started.Sprites.GetAwaiter().GetResult();

    public FontGlyphs Glyphs => Started.Glyphs.GetAwaiter().GetResult();

    /// <summary>The sound device, now owned by the caller, and the sounds left out.</summary>
    public (RaylibAudioBackend? Backend, List<string> Problems) Audio
    {
        get
        {
            audioTaken = true;
            return Started.Audio.GetAwaiter().GetResult();
        }
    }

    /// <summary>The game, its first frame stepped and ready to draw, now run on the calling thread.</summary>
    public StartedGame Game
    {
        get
        {
            var started = Started.Game.GetAwaiter().GetResult() ?? throw new InvalidOperationException("The game is not built without the player's files.");
            started.Runtime.MakeCurrent();
            return started;
        }
    }

    private Jobs Started => jobs.GetAwaiter().GetResult();

    /// <summary>
    /// Waits for whatever is still running and frees what no one took (for when the window could not
    /// open, or start-up failed): the sound device, decoded sprites and glyphs that never became textures.
    /// </summary>
    public void Abandon()
    {
        if (abandoned)
        {
            return;
        }

        abandoned = true;
        var started = Started;
        try
        {
            Task.WaitAll(started.Player, started.Sprites, started.Glyphs, started.Audio, started.Game, started.Drawing, started.WarmUp);
        }
        catch (AggregateException)
        {
            // The window failed first; its error is the one reported.
        }

        if (started.Sprites.IsCompletedSuccessfully)
        {
            started.Sprites.Result.Dispose();
        }

        if (started.Glyphs.IsCompletedSuccessfully)
        {
            started.Glyphs.Result.Release();
        }

        if (started.Audio.IsCompletedSuccessfully && !audioTaken)
        {
            started.Audio.Result.Backend?.Dispose();
        }
    }

    /// <summary>The game on the player's files, everything in one folder.</summary>
    internal static StartedGame BuildGame(DesktopOptions options, string folder, PreferenceStore preferences, GameLog log, RaylibAudioBackend? audio)
        => BuildGame(options, PlayerFolders.One(folder), preferences, null, log, audio);

    private static StartedGame BuildGame(DesktopOptions options, PlayerFolders folders, PreferenceStore preferences, string? untoldCrash, GameLog log, RaylibAudioBackend? audio)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Log = log,
            Preferences = preferences,
            AudioBackend = audio is null ? new SilentAudioBackend() : audio,
            Seed = options.Seed ?? Environment.TickCount,
            DataFolder = folders.Data,
            ConfigFolder = folders.Config,
        });
        GameServices.Of(runtime).Links = new SystemLinkOpener();
        if (untoldCrash is not null)
        {
            // The whole path is in the log and was said on standard error; the line has room for the name.
            StartNotice.Set(runtime, $"Honk stopped on an error last time. Its report is {Path.GetFileName(untoldCrash)}, beside honk.log");
        }

        var services = WindowServices.Connect(runtime, options, folders, log);
        StartScenes.Begin(runtime, options);

        // The first frame as the window loop takes it, for a window of the size asked for.
        var fit = new ViewFit(runtime, new ScreenLayout());
        var script = new ScriptedTaps(new GameplayDriver(runtime), options.Taps);
        fit.Fit(new Vector2(options.Width, options.Height));
        script.Tick();
        runtime.Step(options.Screenshot is null ? 0 : HeadlessHost.FrameSeconds);
        return new StartedGame(runtime, fit, script, services);
    }

    /// <summary>The pieces of the work, each on a thread of its own.</summary>
    private sealed class Jobs
    {
        public Jobs(DesktopOptions options, PlayerFolders folders, GameLog log)
        {
            WarmUp = GameWarmUp.Begin(options);
            Player = Task.Run(() => PlayerFiles.Open(options, folders, log));
            Sprites = Task.Run(() => SpriteSheet.Read(ContentFolder.Sprites));
            Glyphs = Task.Run(() => FontGlyphs.Read(Path.Combine(ContentFolder.Fonts, "Quicksand-Bold.ttf")));
            Audio = Task.Run(() =>
            {
                var problems = new List<string>();
                return (RaylibAudioBackend.TryOpen(ContentFolder.Sounds, problems), problems);
            });
            // The game needs the player's progress, and the scene may start its music as it is built.
            Game = Task.Run(() => Player.GetAwaiter().GetResult() is { } files
                ? BuildGame(options, folders, files.Preferences, files.UntoldCrash, log, Audio.GetAwaiter().GetResult().Backend)
                : null);
            Drawing = DrawingWarmUp.Begin();
        }

        public Task WarmUp { get; }

        public Task<PlayerFiles?> Player { get; }

        public Task<SpriteSheet> Sprites { get; }

        public Task<FontGlyphs> Glyphs { get; }

        public Task<(RaylibAudioBackend? Backend, List<string> Problems)> Audio { get; }

        public Task<StartedGame?> Game { get; }

        public Task Drawing { get; }
    }
}
