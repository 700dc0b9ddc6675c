using System.Text;
using System.Text.Json;
using Honk.Engine.Logging;

namespace Honk.Engine.Storage;

/// <summary>
/// The persistent store of integer preferences (progress, coins, powerup stock).
/// <para>
/// Values live in memory; <see cref="Flush"/> writes them to <c>prefs.json</c> in the store's folder
/// through <see cref="DurableFile"/>, so a flushed value is on disk when the call returns, survives a
/// killed process, and a torn write never damages the file. When the store opens it removes
/// temporary files left by an interrupted write. A file that cannot be read (damaged, not an object
/// of integers) is kept aside under a new name, reported once in the log, and the store starts from
/// the last good copy (saved each time a good file is opened) or, failing that, from defaults.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    public const string BackupName = "prefs.last-good.json";

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private bool dirty;

    private PreferenceStore(string? folder, GameLog log)
    {
        Folder = folder;
        this.log = log;
    }

    /// <summary>The folder of the store's file; none for a store kept only in memory.</summary>
    public string? Folder { get; }

    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    /// <summary>Whether the last flush failed (the values are still held in memory).</summary>
    public bool LastFlushFailed { get; private set; }

    /// <summary>A store that is never written to disk (replays, tests).</summary>
    public static PreferenceStore InMemory(GameLog log) => new(null, log);

    /// <summary>Opens (creating when needed) the store in a folder.</summary>
    public static PreferenceStore Open(string folder, GameLog log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Directory.CreateDirectory(folder);
        var store = new PreferenceStore(folder, log);
        store.RemoveStaleTemporaries();
        store.Load();
        return store;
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

    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>Writes the values to disk if they changed; true when they are on disk (or there is no disk).</summary>
    public bool Flush()
    {
        if (FilePath is null || !dirty)
        {
            return true;
        }

        try
        {
            DurableFile.Replace(FilePath, Serialize(values));
            dirty = false;
            LastFlushFailed = false;
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            LastFlushFailed = true;
            log.Error($"Could not save preferences to '{FilePath}': {error.Message}. They are kept in memory and saved at the next flush.");
            return false;
        }
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, int> source)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in source)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    internal static bool TryParse(byte[] bytes, SortedDictionary<string, int> into, out string problem)
    {
        into.Clear();
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the file does not hold an object";
                return false;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    problem = $"the value of \"{property.Name}\" is not a whole number";
                    into.Clear();
                    return false;
                }

                into[property.Name] = value;
            }

            problem = "";
            return true;
        }
        catch (JsonException error)
        {
            problem = error.Message;
            into.Clear();
            return false;
        }
    }

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path))
        {
            return;
        }

        if (TryRead(path, out var problem))
        {
            SaveLastGoodCopy();
            return;
        }

        var aside = KeepAside(path);
        var backup = Path.Combine(Folder!, BackupName);
        var restored = File.Exists(backup) && TryRead(backup, out _);
        log.Error($"The preferences file '{path}' could not be read ({problem}); it was kept as '{aside}' and "
            + (restored ? "the last good copy was restored." : "the game starts from defaults."));
        dirty = true;
        Flush();
    }

    private bool TryRead(string path, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = error.Message;
            return false;
        }

        return TryParse(bytes, values, out problem);
    }

    private void SaveLastGoodCopy()
    {
        try
        {
            DurableFile.Replace(Path.Combine(Folder!, BackupName), Serialize(values));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not keep a copy of the preferences: {error.Message}");
        }
    }

    private string KeepAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var aside = $"{path}.damaged-{n}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                return $"(nowhere: it could not be moved: {error.Message})";
            }
        }
    }

    private void RemoveStaleTemporaries()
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

    public override string ToString() => Encoding.UTF8.GetString(Serialize(values));
}
