using System.Text;
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Board;

namespace Honk.Game.Daily;

/// <summary>
/// The player's days: the best result of each day's level and the streak of days won, kept in
/// <c>daily.json</c> in the data folder, apart from the progress (a day's level is played on a
/// scratch copy of it). Read through the guarded reader and written durably; a damaged file is set
/// aside with a line in the log and the record starts afresh. Without a folder, or on a folder another
/// copy of the game holds, it is kept in memory only.
/// </summary>
public sealed class DailyRecord
{
    public const string FileName = "daily.json";

    /// <summary>Far above years of days (each a line or two).</summary>
    public const int MaxBytes = 1024 * 1024;

    private readonly string? path;
    private readonly GameLog log;
    private readonly bool writable;
    private DailyFile file;

    public DailyRecord(string? dataFolder, GameLog log, bool writable = true)
    {
        ArgumentNullException.ThrowIfNull(log);
        path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        this.log = log;
        this.writable = writable && path is not null;
        file = Load();
    }

    /// <summary>The day's best, or none while it has not been played.</summary>
    public DailyDay? Of(DateOnly date) => file.Days.TryGetValue(DailyRecipe.Text(date), out var day) ? day : null;

    /// <summary>The days won in a row up to today, or up to yesterday while today is still to be won.</summary>
    public int Streak(DateOnly today)
    {
        var day = Of(today)?.Won == true ? today : today.AddDays(-1);
        var streak = 0;
        while (Of(day)?.Won == true)
        {
            streak++;
            day = day.AddDays(-1);
        }

        return streak;
    }

    /// <summary>Keeps a play of a day's level: another play, and its result when it beats the day's best.</summary>
    public void Record(DateOnly date, LevelOutcome outcome)
    {
        var key = DailyRecipe.Text(date);
        var old = Of(date) ?? new DailyDay();
        var stars = outcome.Completed ? outcome.Stars : 0;
        var better = stars > old.Stars || (stars == old.Stars && stars > 0 && outcome.MovesLeft > old.MovesLeft);
        var day = better ? old with { Stars = stars, MovesLeft = outcome.MovesLeft, Plays = old.Plays + 1 } : old with { Plays = old.Plays + 1 };
        file = file with { Days = new Dictionary<string, DailyDay>(file.Days, StringComparer.Ordinal) { [key] = day } };
        Save();
    }

    /// <summary>The level kept for a day, when the file holds the one made for it: the day whose recipe made it, and its file text.</summary>
    public (DateOnly MadeFor, string Text)? KeptLevel(DateOnly date)
        => file.LevelDate == DailyRecipe.Text(date) && file.LevelText.Length > 0 && DailyRecipe.TryParse(file.MadeFor, out var made)
            ? (made, file.LevelText)
            : null;

    /// <summary>Keeps the level made for a day, in place of the one kept before.</summary>
    public void KeepLevel(DateOnly date, DateOnly madeFor, string text)
    {
        file = file with { LevelDate = DailyRecipe.Text(date), MadeFor = DailyRecipe.Text(madeFor), LevelText = text };
        Save();
    }

    private DailyFile Load()
    {
        if (path is null || !RegularFile.Exists(path))
        {
            return new DailyFile();
        }

        if (RegularFile.TryRead(path, MaxBytes, out var bytes, out var problem)
            && JsonRecords.TryRead(bytes, DailyJson.Default.DailyFile, out var read, out problem))
        {
            return read with { Days = new Dictionary<string, DailyDay>(read.Days.Where(d => d.Value is not null && DailyRecipe.TryParse(d.Key, out _)), StringComparer.Ordinal) };
        }

        var aside = writable ? DamagedFile.SetAside(path) : null;
        log.Warn($"The daily file '{path}' cannot be read ({problem}); " + (aside is null ? "the days played are not shown this run." : $"it was kept as '{aside}' and the record starts afresh."));
        return new DailyFile();
    }

    private void Save()
    {
        if (!writable)
        {
            return;
        }

        try
        {
            PrivateFolder.Create(Path.GetDirectoryName(path)!);
            DurableFile.Replace(path!, Encoding.UTF8.GetBytes(JsonRecords.Write(file, DailyJson.Default.DailyFile)));
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            log.Warn($"The daily results could not be saved to '{path}': {error.Message}");
        }
    }
}
