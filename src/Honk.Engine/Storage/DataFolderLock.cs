namespace Honk.Engine.Storage;

/// <summary>
/// The claim of one running game on its data folder: the file honk.lock held open with an exclusive
/// lock (an advisory lock on Linux, a sharing lock on Windows) for as long as the claim lives. The
/// system drops the lock when the process ends, however it ends, so a killed game never leaves the
/// folder claimed. A second game on the same folder cannot take it, and knows the folder is in use.
/// A link or anything but a regular file standing at honk.lock is refused (<see cref="OwnFile"/>),
/// so the claim never creates or locks a file outside the folder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "honk.lock";

    private readonly OwnFile file;

    private DataFolderLock(OwnFile file) => this.file = file;

    /// <summary>Takes the folder, or says why not: <paramref name="inUse"/> when another game holds it, else the reason it cannot be written.</summary>
    public static DataFolderLock? TryTake(string folder, out bool inUse, out string problem)
    {
        var path = Path.Combine(folder, FileName);
        var file = OwnFile.Open(path, OwnFile.Use.Lock, out inUse, out problem);
        if (file is null && !inUse)
        {
            problem = $"'{path}' cannot be used: {problem}";
        }

        return file is null ? null : new DataFolderLock(file);
    }

    public void Dispose() => file.Dispose();
}
