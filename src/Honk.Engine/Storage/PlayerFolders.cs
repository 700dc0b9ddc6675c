using Honk.Engine.Logging;

namespace Honk.Engine.Storage;

/// <summary>
/// The three folders of the player's files (<see cref="DataLocation"/>): the data folder (progress,
/// what the game records, the folder's lock), the config folder (settings) and the state folder
/// (logs, crash reports). Files that an older version kept in the data folder are moved to their new
/// folder once (<see cref="MoveOnce"/>), by the copy of the game that holds the data folder; until a
/// file has moved, it is read where it was (<see cref="Readable"/>), so nothing is lost.
/// </summary>
public sealed record PlayerFolders(string Data, string Config, string State)
{
    /// <summary>The settings files kept in the config folder.</summary>
    public static IReadOnlyList<string> ConfigFiles { get; } = ["settings.json", "consent.json", "services.json"];

    /// <summary>The logs kept in the state folder (crash reports, crash-*.txt, move with them).</summary>
    public static IReadOnlyList<string> StateFiles { get; } = [LogFile.FileName, LogFile.PreviousName];

    /// <summary>Whether every file is kept in one folder (--data-dir, HONK_DATA_DIR).</summary>
    public bool IsOneFolder => Data == Config && Data == State;

    public static PlayerFolders One(string folder) => new(folder, folder, folder);

    /// <summary>Where to read <paramref name="name"/> of <paramref name="folder"/>: there, unless it is missing there and still stands in the data folder, where an older version kept it.</summary>
    public static string Readable(string folder, string? data, string name)
    {
        var path = Path.Combine(folder, name);
        if (data is null || folder == data || RegularFile.Exists(path))
        {
            return path;
        }

        var old = Path.Combine(data, name);
        return RegularFile.Exists(old) ? old : path;
    }

    /// <summary>
    /// Moves the settings and logs an older version kept in the data folder to their folders, each once
    /// (a file already at its new place is left where it was); one line for each file moved, or not
    /// moved and why. Only the copy of the game that holds the data folder calls this.
    /// </summary>
    public void MoveOnce(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (IsOneFolder)
        {
            return;
        }

        var crashReports = Directory.Exists(Data) ? Directory.GetFiles(Data, CrashReport.Pattern).Select(Path.GetFileName).OfType<string>() : [];
        foreach (var (names, to) in (ValueTuple<IEnumerable<string>, string>[])[(ConfigFiles, Config), ([.. StateFiles, .. crashReports], State)])
        {
            foreach (var name in names)
            {
                Move(Path.Combine(Data, name), Path.Combine(to, name), log);
            }
        }
    }

    private static void Move(string from, string to, GameLog log)
    {
        if (!RegularFile.Exists(from) || RegularFile.Exists(to))
        {
            return;
        }

        try
        {
            PrivateFolder.Create(Path.GetDirectoryName(to)!);
            File.Move(from, to);
            log.Info($"Moved '{from}' to '{to}', where the game keeps it now.");
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            log.Warn($"Could not move '{from}' to '{to}' ({error.Message}); it is read where it is.");
        }
    }
}
