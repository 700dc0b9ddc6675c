namespace Honk.Engine.Storage;

/// <summary>
/// The claim of one running game on its data folder: the file honk.lock held open with an exclusive
/// lock (an advisory lock on Linux, a sharing lock on Windows) for as long as the claim lives. The
/// system drops the lock when the process ends, however it ends, so a killed game never leaves the
/// folder claimed. A second game on the same folder cannot take it, and knows the folder is in use.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "honk.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder, or says why not: <paramref name="inUse"/> when another game holds it, else the reason it cannot be written.</summary>
    public static DataFolderLock? TryTake(string folder, out bool inUse, out string problem)
    {
        inUse = false;
        try
        {
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            problem = "";
            return new DataFolderLock(stream);
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            inUse = StorageErrors.IsLockedByAnother(error);
            problem = error.Message;
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
