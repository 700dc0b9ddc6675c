using System.Text;
using Honk.Engine;
using Honk.Engine.Events;
using Honk.Engine.Logging;
using Honk.Engine.Storage;

namespace Honk.Game.Progress;

/// <summary>
/// The player's settings for the whole run, remembered between runs in settings.json beside the
/// progress file (never among the progress keys). A change is written at once, durably; a file that
/// cannot be read is set aside (as settings.json.damaged-N) with one log line and the defaults are
/// used; only a regular file of at most <see cref="MaxBytes"/> is read; without a data
/// folder (tests, replays) the settings live in memory, and while another copy of the game holds the
/// folder they are read but never written over. Whoever shows or applies a setting listens to
/// <see cref="Changed"/>.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>Far above the few fields the file holds, so a stray huge file is refused, not read.</summary>
    public const int MaxBytes = 64 * 1024;

    private readonly string? path;
    private readonly string? readPath;
    private readonly GameLog log;
    private readonly PreferenceStore progress;
    private SettingsValues values;

    // The settings are written in the config folder and read from the data folder, where an older
    // version kept them, until they have moved.
    private GameSettings(string? folder, string? dataFolder, GameLog log, PreferenceStore progress)
    {
        this.log = log;
        this.progress = progress;
        path = folder is null ? null : Path.Combine(folder, FileName);
        readPath = folder is null ? null : PlayerFolders.Readable(folder, dataFolder, FileName);
        values = Load();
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
        return slot.Settings ??= new GameSettings(runtime.ConfigFolder, runtime.DataFolder, runtime.Log, runtime.Preferences);
    }

    /// <summary>
    /// Where the window was when the game last closed, read before the game is built (the window
    /// opens first); none when there is no settings file or it cannot be read (the game itself then
    /// deals with the file as it loads).
    /// </summary>
    public static WindowGeometry? StoredWindow(string? folder, string? dataFolder)
        => folder is not null && PlayerFolders.Readable(folder, dataFolder, FileName) is { } path && RegularFile.Exists(path) && TryRead(path, out var read, out _)
            ? read.Window
            : null;

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    private static bool TryRead(string path, out SettingsValues values, out string problem)
    {
        if (RegularFile.TryRead(path, MaxBytes, out var bytes, out problem)
            && JsonRecords.TryRead<SettingsValues>(bytes, SettingsJson.Default.SettingsValues, out var read, out problem))
        {
            values = read with
            {
                MusicVolume = Volume(read.MusicVolume),
                SoundVolume = Volume(read.SoundVolume),
                Window = read.Window is { Width: > 0, Height: > 0 } window ? window : null,
            };
            return true;
        }

        values = new SettingsValues();
        return false;
    }

    private SettingsValues Load()
    {
        var path = readPath;
        if (path is null || !RegularFile.Exists(path))
        {
            return new SettingsValues();
        }

        if (TryRead(path, out var read, out var problem))
        {
            return read;
        }

        // A second copy of the game leaves the folder's files where they are.
        var aside = progress.Problem is SaveProblem.FolderInUse or SaveProblem.FolderUnusable ? null : DamagedFile.SetAside(path);
        log.Warn($"The settings file '{path}' cannot be read ({problem}); " + (aside is null ? "the default settings are used." : $"it was kept as '{aside}' and the default settings are used."));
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
            PrivateFolder.Create(Path.GetDirectoryName(path)!);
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
