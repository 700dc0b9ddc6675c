using System.Globalization;
using System.Text;
using Honk.Engine.Storage;

namespace Honk.Engine.Logging;

/// <summary>
/// What the game leaves when it stops on an error it did not expect: crash-TIME.txt in the log's
/// folder, holding the error with its trace and the last lines of the log, and a marker naming it,
/// so that the next start can say once where the report is (<see cref="TakeUntold"/>). The progress
/// is not touched: it was saved when it changed.
/// </summary>
public static class CrashReport
{
    public const string Pattern = "crash-*.txt";
    public const string MarkerName = "honk.crashed";

    /// <summary>How many of the log's last lines the report carries.</summary>
    public const int LogLines = 200;

    /// <summary>Writes the report and its marker; the report's path, or null (with the reason) when the folder cannot take it.</summary>
    public static string? Write(string folder, Exception error, GameLog log, DateTimeOffset now, IEnumerable<string> header, out string problem)
    {
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(folder, "crash-" + now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + ".txt");
        var text = new StringBuilder();
        text.Append("Honk stopped on an error at ").Append(now.UtcDateTime.ToString("O", CultureInfo.InvariantCulture)).Append(".\n\n");
        foreach (var line in header)
        {
            text.Append(line).Append('\n');
        }

        text.Append('\n').Append(error).Append("\n\nThe last lines of the log:\n");
        var lines = log.StampedLines;
        foreach (var line in lines.Skip(Math.Max(0, lines.Count - LogLines)))
        {
            text.Append(line).Append('\n');
        }

        try
        {
            PrivateFolder.Create(folder);
            DurableFile.Replace(path, Encoding.UTF8.GetBytes(text.ToString()));
            DurableFile.Replace(Path.Combine(folder, MarkerName), Encoding.UTF8.GetBytes(Path.GetFileName(path) + "\n"));
            problem = "";
            return path;
        }
        catch (Exception failure) when (StorageErrors.IsFileSystem(failure))
        {
            problem = failure.Message;
            return null;
        }
    }

    /// <summary>The report of a crash the player has not yet been told of, or null; the marker is removed, so it is told once.</summary>
    public static string? TakeUntold(string folder)
    {
        var marker = Path.Combine(folder, MarkerName);
        if (!RegularFile.TryRead(marker, 4096, out var bytes, out _))
        {
            return null;
        }

        DurableFile.TryDelete(marker);
        var name = Path.GetFileName(Encoding.UTF8.GetString(bytes).Trim());
        var report = Path.Combine(folder, name);
        return name.Length > 0 && RegularFile.IsRegular(report) ? report : null;
    }
}
