using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.Desktop;

/// <summary>
/// What a run of the window keeps in the player's folders: the progress (or a scratch copy of it for
/// a chosen level, scripted taps or a front-door screen) and the claim on the data folder, and this
/// run's log in the state folder. The run that holds the data folder first moves the settings and
/// logs an older version kept there to their own folders (<see cref="PlayerFolders.MoveOnce"/>) and
/// takes the word of a crash the player has not yet been told of (<see cref="UntoldCrash"/>). Every shipped level is checked before anything is opened: a missing or broken level is
/// one line naming the file, and the game does not start, so stored progress is never brought down
/// to the levels that happen to be there. It opens beside the window, on another thread, since
/// reading fifty level files takes about a tenth of a second.
/// </summary>
internal sealed class PlayerFiles : IDisposable
{
    private readonly DataFolderLock? claim;
    private readonly LogFile? logFile;

    private PlayerFiles(PreferenceStore preferences, DataFolderLock? claim, LogFile? logFile, string? untoldCrash)
    {
        Preferences = preferences;
        this.claim = claim;
        this.logFile = logFile;
        UntoldCrash = untoldCrash;
    }

    public PreferenceStore Preferences { get; }

    /// <summary>The report of a run that stopped on an error, not yet told to the player; none most of the time.</summary>
    public string? UntoldCrash { get; }

    /// <summary>The files for this run, everything in one folder.</summary>
    public static PlayerFiles? Open(DesktopOptions options, string folder, GameLog log) => Open(options, PlayerFolders.One(folder), log);

    /// <summary>The files for this run; none when the shipped content is incomplete (said in one line on standard error).</summary>
    public static PlayerFiles? Open(DesktopOptions options, PlayerFolders folders, GameLog log)
    {
        if (options.LevelFile is null && !ContentIsComplete(log))
        {
            return null;
        }

        var scratch = options.UsesScratchProgress;
        var preferences = scratch ? Scratch(PreferenceStore.ReadCopy(folders.Data, log), options) : PreferenceStore.Open(folders.Data, log);
        if (preferences.HoldsFolder)
        {
            folders.MoveOnce(log);
        }

        var claim = scratch ? ClaimForLog(folders.Data) : null;
        var logFile = preferences.HoldsFolder || claim is not null ? OpenLog(folders.State, log) : null;
        if (preferences.Problem != SaveProblem.None)
        {
            Complaint.Say($"progress is not saved this run: {preferences.ProblemDetail}");
        }

        var crash = preferences.HoldsFolder ? CrashReport.TakeUntold(folders.State) : null;
        if (crash is not null)
        {
            log.Warn($"The last run stopped on an error; its report is '{crash}'.");
        }

        return new PlayerFiles(preferences, claim, logFile, crash);
    }

    public void Dispose()
    {
        logFile?.Dispose();
        claim?.Dispose();
        Preferences.Dispose();
    }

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
            Complaint.Say(error.Message);
            return false;
        }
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
        try
        {
            PrivateFolder.Create(folder);
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            Complaint.Say($"the log folder '{folder}' cannot be made: {error.Message}");
            return null;
        }

        var file = LogFile.Open(folder, out var problem);
        if (file is null)
        {
            Complaint.Say($"the log file cannot be written in '{folder}': {problem}");
            return null;
        }

        foreach (var line in log.StampedLines)
        {
            file.Write(line);
        }

        // Start-up work on other threads may log while the window thread does.
        log.Sink = line =>
        {
            lock (file)
            {
                file.Write(line);
            }
        };
        return file;
    }

    /// <summary>A run with a chosen level or scripted taps saves nothing, but keeps its log in the folder while no other copy of the game holds it.</summary>
    private static DataFolderLock? ClaimForLog(string folder)
    {
        try
        {
            PrivateFolder.Create(folder);
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            return null;
        }

        return DataFolderLock.TryTake(folder, out _, out _);
    }
}
