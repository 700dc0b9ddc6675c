using System.Text;
using Honk.Engine;
using Honk.Engine.Events;
using Honk.Engine.Logging;
using Honk.Engine.Storage;

namespace Honk.Game.Progress;

/// <summary>
/// The player's settings for the whole run, remembered between runs in settings.json beside the
/// progress file (never among the progress keys). A change is written at once, durably; a file that
/// cannot be read is set aside once with a log line and the defaults are used; without a data
/// folder (tests, replays) the settings live in memory, and while another copy of the game holds the
/// folder they are read but never written over. Whoever shows or applies a setting listens to
/// <see cref="Changed"/>.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    private readonly string? path;
    private readonly GameLog log;
    private readonly PreferenceStore progress;
    private SettingsValues values;

    private GameSettings(string? folder, GameLog log, PreferenceStore progress)
    {
        this.log = log;
        this.progress = progress;
        path = folder is null ? null : Path.Combine(folder, FileName);
        values = Load(path, log);
    }

    /// <summary>Raised after any setting has changed.</summary>
    public Signal Changed { get; } = new();

    public float MusicVolume
    {
        get => values.MusicVolume;
        set => Change(values with { MusicVolume = Volume(value) });
    }

    public float SoundVolume
    {
        get => values.SoundVolume;
        set => Change(values with { SoundVolume = Volume(value) });
    }

    public bool Muted
    {
        get => values.Muted;
        set => Change(values with { Muted = value });
    }

    public bool FullScreen
    {
        get => values.FullScreen;
        set => Change(values with { FullScreen = value });
    }

    public bool ReducedMotion
    {
        get => values.ReducedMotion;
        set => Change(values with { ReducedMotion = value });
    }

    /// <summary>Where the window was and how large when the game last closed; none before the first run (the window then opens centred).</summary>
    public WindowGeometry? Window
    {
        get => values.Window;
        set => Change(values with { Window = value is { Width: > 0, Height: > 0 } ? value with { } : null });
    }

    /// <summary>The settings of a runtime: read once from its data folder, then shared by every scene.</summary>
    public static GameSettings Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var slot = runtime.Local<Slot>();
        return slot.Settings ??= new GameSettings(runtime.DataFolder, runtime.Log, runtime.Preferences);
    }

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    /// <summary>Where the window was when the game last closed, read from a data folder's settings file before the game is built (the window opens first); none when there is no such file or it cannot be read.</summary>
    public static WindowGeometry? StoredWindow(string? folder)
        => folder is null ? null : Load(Path.Combine(folder, FileName), null).Window;

    private static SettingsValues Load(string? path, GameLog? log)
    {
        if (path is null || !File.Exists(path))
        {
            return new SettingsValues();
        }

        try
        {
            var text = File.ReadAllText(path, Encoding.UTF8);
            if (JsonRecords.TryRead(text, SettingsJson.Default.SettingsValues, out var read, out var problem))
            {
                return read with
                {
                    MusicVolume = Volume(read.MusicVolume),
                    SoundVolume = Volume(read.SoundVolume),
                    Window = read.Window is { Width: > 0, Height: > 0 } window ? window : null,
                };
            }

            log?.Warn($"The settings file '{path}' cannot be read ({problem}); the default settings are used.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"The settings file '{path}' cannot be read ({error.Message}); the default settings are used.");
        }

        return new SettingsValues();
    }

    private void Change(SettingsValues changed)
    {
        if (changed == values)
        {
            return;
        }

        values = changed;
        Save();
        Changed.Raise();
    }

    private void Save()
    {
        if (path is null || progress.Problem is SaveProblem.FolderInUse or SaveProblem.FolderUnusable)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.Replace(path, Encoding.UTF8.GetBytes(JsonRecords.Write(values, SettingsJson.Default.SettingsValues)));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The settings could not be saved to '{path}': {error.Message}");
        }
    }

    private sealed class Slot
    {
        public GameSettings? Settings;
    }
}
