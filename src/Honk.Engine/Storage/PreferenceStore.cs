using System.Text;
using Honk.Engine.Logging;

using Honk.Engine.Events;

namespace Honk.Engine.Storage;

/// <summary>
/// The persistent store of integer preferences (progress, coins, powerup stock).
/// <para>
/// Values live in memory; <see cref="Flush"/> writes them all to <c>prefs.json</c> in the store's
/// folder through <see cref="DurableFile"/>, so a flushed value is on disk when the call returns,
/// survives a killed process, and a torn write never damages the file. Inside a change
/// (<see cref="BeginChange"/>; the runtime opens one around every frame and every input delivery)
/// a flush is held back until the change ends, so everything one frame or one click changes is one
/// write: on disk together or not at all.
/// </para>
/// <para>
/// Opening takes the data folder's lock (<see cref="DataFolderLock"/>). A store that cannot save —
/// the folder cannot be created or written, prefs.json is not a file, or another copy of the game
/// holds the folder — still reads what is there, keeps every change in memory and says why in
/// <see cref="Problem"/> and one log line; it never writes the folder. When the store opens it
/// removes temporary files left by an interrupted write. A file that cannot be read (damaged, not an
/// object of integers, not UTF-8, a key that is not text) is kept aside under a new name, reported
/// once in the log, and the store starts from the last good copy (saved each time a good file is
/// opened) or, failing that, from defaults. A save that fails (a full disk) keeps the values in
/// memory, is reported once, and is tried again at the next flush.
/// </para>
/// <para>
/// A play outside the player's progress (a level being made, the day's level) runs on a scratch
/// copy (<see cref="BeginScratch"/>): reads and writes go on as usual, but nothing reaches the disk,
/// and when it ends (<see cref="EndScratch"/>) the player's values come back exactly as they were.
/// </para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.json";
    public const string BackupName = "prefs.last-good.json";

    /// <summary>Room for the keys a new store gets in its first plays, before any <see cref="Reserve"/>.</summary>
    private const int FirstRoom = 64;

    // Unordered, so that a key stored for the first time takes a slot made beforehand instead of a new
    // tree node; the file is written in key order all the same.
    private readonly Dictionary<string, int> values = new(FirstRoom, StringComparer.Ordinal);
    private readonly GameLog log;
    private readonly Action<string, byte[]> replace;
    private DataFolderLock? folderLock;
    private bool saving;
    private bool dirty;
    private int openChanges;
    private bool flushHeldBack;
    private Dictionary<string, int>? kept;
    private bool keptDirty;

    private PreferenceStore(string? folder, GameLog log, Action<string, byte[]>? replace)
    {
        Folder = folder;
        this.log = log;
        this.replace = replace ?? ((path, bytes) => DurableFile.Replace(path, bytes));
    }

    /// <summary>The folder of the store's file; none for a store kept only in memory.</summary>
    public string? Folder { get; }

    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    /// <summary>Why the values are not on disk, or <see cref="SaveProblem.None"/> while every flush saves them.</summary>
    public SaveProblem Problem { get; private set; }

    /// <summary>The system's words for the current problem (empty without one).</summary>
    public string ProblemDetail { get; private set; } = "";

    /// <summary>How many problems have begun so far, so that a screen can show each new one once.</summary>
    public int ProblemsBegun { get; private set; }

    /// <summary>Raised when a problem begins (the values stop reaching the disk, or stop for a new reason).</summary>
    public Signal ProblemBegan { get; } = new();

    /// <summary>Whether this store holds the data folder's lock, so the host may keep its log there.</summary>
    public bool HoldsFolder => folderLock is not null;

    /// <summary>Every stored value, in no particular order (the file lists them in key order).</summary>
    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>A store that is never written to disk (replays, tests).</summary>
    public static PreferenceStore InMemory(GameLog log) => new(null, log, null);

    /// <summary>
    /// Opens (creating when needed) the store in a folder; never throws for a folder that cannot be
    /// used (see the class remarks). <paramref name="replace"/> stands in for the durable file
    /// replacement, for tests that make saving fail like a full disk.
    /// </summary>
    public static PreferenceStore Open(string folder, GameLog log, Action<string, byte[]>? replace = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(log);
        var store = new PreferenceStore(folder, log, replace);
        store.OpenFolder();
        return store;
    }

    /// <summary>
    /// The values stored in a folder, read without taking the folder or writing anything there (the
    /// last good copy if the file is damaged), in a store kept in memory.
    /// </summary>
    public static PreferenceStore ReadCopy(string folder, GameLog log)
    {
        var copy = InMemory(log);
        copy.ReadWithoutWriting(folder);
        return copy;
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out var old) || old != value)
        {
            values[key] = value;
            dirty = true;
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Whether a scratch copy is in use, so that nothing is written (see <see cref="BeginScratch"/>).</summary>
    public bool IsScratch => kept is not null;

    /// <summary>
    /// Plays on a scratch copy of the values from now on: what is pending is written first, and then
    /// nothing more reaches the disk until <see cref="EndScratch"/>, which brings the player's values
    /// back. Beginning again while a scratch copy is in use changes nothing.
    /// </summary>
    public void BeginScratch()
    {
        if (kept is not null)
        {
            return;
        }

        if (openChanges == 0)
        {
            Save();
        }

        kept = new Dictionary<string, int>(values, StringComparer.Ordinal);
        keptDirty = dirty;
    }

    /// <summary>Drops the scratch copy: the values are the player's again, as they were when it began.</summary>
    public void EndScratch()
    {
        if (kept is not { } player)
        {
            return;
        }

        values.Clear();
        foreach (var (key, value) in player)
        {
            values[key] = value;
        }

        kept = null;
        dirty = keptDirty;
    }

    /// <summary>
    /// Makes room for this many keys beyond those stored, so that storing them for the first time
    /// allocates nothing; a level calls it as it loads, for the keys its play may add. Room grows by
    /// doubling, so a store that gains a key or two a level rarely grows at all.
    /// </summary>
    public void Reserve(int newKeys)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(newKeys);
        var wanted = values.Count + newKeys;
        if (values.Capacity < wanted)
        {
            values.EnsureCapacity(Math.Max(wanted, 2 * values.Capacity));
        }
    }

    public void DeleteKey(string key) => dirty |= values.Remove(key);

    /// <summary>
    /// Opens a change: flushes until it is disposed are made as one write when it ends. Changes nest;
    /// the outermost one writes. It allocates nothing, so the runtime opens one every frame.
    /// </summary>
    public PreferenceChange BeginChange()
    {
        openChanges++;
        return new PreferenceChange(this);
    }

    /// <summary>
    /// Writes the values to disk if they changed — at once, or when the open change ends. True when
    /// they are on disk (or there is no disk); false when they are held in memory only.
    /// </summary>
    public bool Flush()
    {
        if (openChanges > 0)
        {
            flushHeldBack = true;
            return Problem == SaveProblem.None;
        }

        return Save();
    }

    /// <summary>Releases the data folder's lock; the values stay readable in memory.</summary>
    public void Dispose()
    {
        folderLock?.Dispose();
        folderLock = null;
        saving = false;
    }

    internal void EndChange(bool write)
    {
        if (openChanges == 0)
        {
            throw new InvalidOperationException("A preference change was ended twice.");
        }

        if (--openChanges == 0 && flushHeldBack)
        {
            flushHeldBack = false;
            if (write)
            {
                Save();
            }
        }
    }

    private bool Save()
    {
        if (kept is not null)
        {
            return Problem == SaveProblem.None;
        }

        if (!saving)
        {
            return Folder is null;
        }

        if (!dirty)
        {
            return true;
        }

        try
        {
            replace(FilePath!, PreferenceFile.Serialize(values));
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            var problem = StorageErrors.IsDiskFull(error) ? SaveProblem.DiskFull : SaveProblem.WriteFailed;
            if (problem != Problem)
            {
                Begin(problem, error.Message);
                log.Error($"Progress could not be saved to '{FilePath}': {error.Message}. It is kept in memory and saved at the next change.");
            }

            return false;
        }

        dirty = false;
        if (Problem != SaveProblem.None)
        {
            Problem = SaveProblem.None;
            ProblemDetail = "";
            log.Info($"Progress is saved to '{FilePath}' again.");
        }

        return true;
    }

    private void Begin(SaveProblem problem, string detail)
    {
        Problem = problem;
        ProblemDetail = detail;
        ProblemsBegun++;
        ProblemBegan.Raise();
    }

    private void OpenFolder()
    {
        var folder = Folder!;
        try
        {
            PrivateFolder.Create(folder);
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            KeepInMemory(SaveProblem.FolderUnusable, $"the data folder '{folder}' cannot be created: {error.Message}");
            return;
        }

        if (PrivateFolder.OthersCanRead(folder))
        {
            log.Warn($"The data folder '{folder}' can be read by other users of this computer; 'chmod 700' on it keeps the player's files to the player.");
        }

        folderLock = DataFolderLock.TryTake(folder, out var inUse, out var problem);
        if (folderLock is null)
        {
            ReadWithoutWriting(folder);
            KeepInMemory(
                inUse ? SaveProblem.FolderInUse : SaveProblem.FolderUnusable,
                inUse ? $"another copy of the game is using the data folder '{folder}'" : $"the data folder '{folder}' cannot be written: {problem}");
            return;
        }

        if (Directory.Exists(FilePath))
        {
            ReadWithoutWriting(folder);
            KeepInMemory(SaveProblem.FolderUnusable, $"'{FilePath}' is a folder, not a file");
            return;
        }

        saving = true;
        RemoveStaleTemporaries();
        Load();
    }

    private void KeepInMemory(SaveProblem problem, string reason)
    {
        saving = false;
        Begin(problem, reason);
        log.Warn($"Progress is kept in memory and not saved this run: {reason}.");
    }

    private void ReadWithoutWriting(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!RegularFile.Exists(path) || PreferenceFile.TryRead(path, values, out _))
        {
            return;
        }

        PreferenceFile.TryRead(Path.Combine(folder, BackupName), values, out _);
    }

    private void Load()
    {
        var path = FilePath!;
        if (!RegularFile.Exists(path))
        {
            return;
        }

        if (PreferenceFile.TryRead(path, values, out var problem))
        {
            SaveLastGoodCopy();
            return;
        }

        var aside = DamagedFile.SetAside(path);
        var backup = Path.Combine(Folder!, BackupName);
        var restored = RegularFile.Exists(backup) && PreferenceFile.TryRead(backup, values, out _);
        log.Error($"The preferences file '{path}' could not be read ({problem}); it was kept as '{aside}' and "
            + (restored ? "the last good copy was restored." : "the game starts from defaults."));
        dirty = true;
        Save();
    }

    private void SaveLastGoodCopy()
    {
        try
        {
            replace(Path.Combine(Folder!, BackupName), PreferenceFile.Serialize(values));
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            log.Warn($"Could not keep a copy of the preferences: {error.Message}");
        }
    }

    private void RemoveStaleTemporaries()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder!))
            {
                var name = Path.GetFileName(file);
                if (name.Contains(DurableFile.TemporaryMarker, StringComparison.Ordinal)
                    && (name.StartsWith(FileName, StringComparison.Ordinal) || name.StartsWith(BackupName, StringComparison.Ordinal)))
                {
                    DurableFile.TryDelete(file);
                }
            }
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            log.Warn($"Could not look for half-written preference files in '{Folder}': {error.Message}");
        }
    }

    public override string ToString() => Encoding.UTF8.GetString(PreferenceFile.Serialize(values));
}
