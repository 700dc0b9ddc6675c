using System.Text;
using Honk.Engine.Logging;
using Honk.Engine.Storage;

namespace Honk.Platform.Storage;

/// <summary>
/// A file of text lines that never grows past a size: a line that would take the current file
/// (<c>NAME.jsonl</c>) over <see cref="MaxBytes"/> first moves it to <c>NAME.1.jsonl</c> (the
/// older ones shift to <c>.2</c> and so on, the oldest beyond <see cref="KeptFiles"/> is deleted).
/// So the lines on disk never take more than (<see cref="KeptFiles"/> + 1) × <see cref="MaxBytes"/>.
/// Each line is appended and handed to the system at once; a failing disk is reported once and
/// never stops the game. A link or anything but a regular file at the file's name is refused, never
/// written through (<see cref="OwnFile"/>): the lines never land outside the folder.
/// </summary>
public sealed class RotatingLineFile
{
    private readonly GameLog log;
    private long size = -1;
    private bool reportedFailure;

    public RotatingLineFile(string folder, string name, int maxBytes, int keptFiles, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        Folder = folder;
        Name = name;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        this.log = log;
    }

    public string Folder { get; }

    public string Name { get; }

    public int MaxBytes { get; }

    public int KeptFiles { get; }

    /// <summary>The file that receives new lines.</summary>
    public string CurrentPath => Path.Combine(Folder, Name + ".jsonl");

    /// <summary>The path of the <paramref name="age"/>-th rotated file (1 is the most recent).</summary>
    public string RotatedPath(int age) => Path.Combine(Folder, $"{Name}.{age}.jsonl");

    /// <summary>Appends one line (a newline is added); a line longer than the whole cap is refused.</summary>
    public bool Append(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        if (bytes.Length > MaxBytes)
        {
            log.Warn($"A line of {bytes.Length} bytes is longer than the {Name} file's cap of {MaxBytes}; it is not recorded.");
            return false;
        }

        try
        {
            if (size < 0)
            {
                PrivateFolder.Create(Folder);
                var info = new FileInfo(CurrentPath);
                size = info.Exists ? info.Length : 0;
            }

            if (size + bytes.Length > MaxBytes && size > 0)
            {
                Rotate();
            }

            using (var file = OwnFile.Open(CurrentPath, OwnFile.Use.Append, out _, out var problem) ?? throw new IOException($"'{CurrentPath}' cannot be used: {problem}"))
            {
                file.Write(bytes);
            }

            size += bytes.Length;
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            size = -1;
            if (!reportedFailure)
            {
                reportedFailure = true;
                log.Warn($"The {Name} file could not be written ({error.GetType().Name}: {error.Message}); its lines are lost until it can.");
            }

            return false;
        }
    }

    private void Rotate()
    {
        if (KeptFiles == 0)
        {
            File.Delete(CurrentPath);
        }
        else
        {
            File.Delete(RotatedPath(KeptFiles));
            for (var age = KeptFiles - 1; age >= 1; age--)
            {
                if (File.Exists(RotatedPath(age)))
                {
                    File.Move(RotatedPath(age), RotatedPath(age + 1));
                }
            }

            File.Move(CurrentPath, RotatedPath(1));
        }

        size = 0;
    }
}
