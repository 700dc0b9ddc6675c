namespace Honk.Engine.Storage;

/// <summary>
/// Replaces a file so that, whatever moment the process dies at, the file holds either its old
/// bytes or its new bytes: the new bytes go to a temporary file in the same folder, which is synced
/// to disk, renamed over the old file, and then the folder itself is synced so the rename is durable.
/// A symbolic link to a regular file is written through: the file it points at is replaced the same
/// way in its own folder and the link stays as it was, so a player's file kept in a dotfiles or sync
/// folder goes on being the one the game uses. Anything else at the name (a link to a pipe, a device
/// or nothing) is replaced itself. A new file is the player's alone (0600).
/// </summary>
public static class DurableFile
{
    public const string TemporaryMarker = ".tmp-";

    /// <summary>The mode of a file the player may share, such as a screenshot (the system's mask still applies).</summary>
    public const UnixFileMode Shareable = OwnFile.PlayerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <param name="path">The file to replace (or the link to it).</param>
    /// <param name="bytes">Its new bytes.</param>
    /// <param name="mode">The mode of the new file: the player's alone unless said otherwise.</param>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, UnixFileMode mode = OwnFile.PlayerOnly)
    {
        path = WrittenPath(Path.GetFullPath(path));
        var folder = Path.GetDirectoryName(path)!;
        var temporary = $"{path}{TemporaryMarker}{Environment.ProcessId}-{Guid.NewGuid():N}";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = mode;
        }

        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        SyncFolder(folder);
    }

    /// <summary>The file a replacement of <paramref name="path"/> writes: the regular file a link there leads to, else the path itself.</summary>
    public static string WrittenPath(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget is null || !RegularFile.IsRegular(path))
            {
                return path;
            }

            return File.ResolveLinkTarget(path, returnFinalTarget: true) is { } target ? Path.GetFullPath(target.FullName) : path;
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            return path;
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            // NTFS journals the rename; there is no folder handle to sync.
            return;
        }

        var handle = Posix.Open(folder, Posix.ReadOnly, 0);
        if (handle < 0)
        {
            throw new IOException($"Could not open the folder '{folder}' to make a saved file durable (error {Posix.LastError}).");
        }

        try
        {
            if (Posix.Fsync(handle) != 0)
            {
                throw new IOException($"Could not sync the folder '{folder}' (error {Posix.LastError}).");
            }
        }
        finally
        {
            _ = Posix.Close(handle);
        }
    }
}
