using System.Text;
using Honk.Engine.Storage;

namespace Honk.Engine.Logging;

/// <summary>
/// The log of one run on disk, honk.log in the data folder. Opening it keeps the previous run's log
/// as honk.log.1 (so the log of a run that crashed survives the next start) and starts a new one.
/// It grows to at most <see cref="MaxBytes"/>: past that one closing line says later lines were
/// dropped. Nothing here throws: a line that cannot be written (a full disk) is dropped, and the
/// next line tries again. A link or anything but a regular file at its name is refused, never
/// written through (<see cref="OwnFile"/>).
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "honk.log";
    public const string PreviousName = "honk.log.1";
    public const long MaxBytes = 4L << 20;

    private const string CapLine = "[warn] The log reached its size limit; later lines are not written to this file.";

    private readonly OwnFile file;
    private readonly long maxBytes;
    private long written;
    private bool capped;

    private LogFile(OwnFile file, long maxBytes)
    {
        this.file = file;
        this.maxBytes = maxBytes;
    }

    public string Path => file.Path;

    /// <summary>Starts this run's log in a folder; none, with the reason, when the folder cannot hold it.</summary>
    public static LogFile? Open(string folder, out string problem, long maxBytes = MaxBytes)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, System.IO.Path.Combine(folder, PreviousName), overwrite: true);
            }
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            // The old log is overwritten below; losing it is better than losing this run's.
        }

        var file = OwnFile.Open(path, OwnFile.Use.Fresh, out _, out problem);
        return file is null ? null : new LogFile(file, maxBytes);
    }

    /// <summary>Appends one line.</summary>
    public void Write(string line)
    {
        if (capped)
        {
            return;
        }

        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        if (written + bytes.Length > maxBytes - CapLine.Length - 1)
        {
            capped = true;
            bytes = Encoding.UTF8.GetBytes(CapLine + "\n");
        }

        try
        {
            file.Write(bytes);
            written += bytes.Length;
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error) || error is ObjectDisposedException)
        {
        }
    }

    public void Dispose() => file.Dispose();
}
