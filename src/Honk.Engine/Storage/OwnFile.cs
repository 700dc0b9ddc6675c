using Microsoft.Win32.SafeHandles;

namespace Honk.Engine.Storage;

/// <summary>
/// A file the game appends to or locks in its own folder (the log, the event and revenue lines, the
/// folder's lock), opened so that nothing standing at its name can send the writes elsewhere: a link
/// there is refused rather than followed (a link to a system file would otherwise receive the game's
/// lines), and so is anything that is not a regular file (a pipe would block the game, a device
/// swallow its lines). A file it creates is the player's alone (0600). Elsewhere than Linux it is a
/// plain file stream.
/// </summary>
public sealed class OwnFile : IDisposable
{
    /// <summary>Read and write for the player only.</summary>
    public const UnixFileMode PlayerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly SafeFileHandle? handle;
    private readonly FileStream? stream;

    private OwnFile(string path, SafeFileHandle? handle, FileStream? stream)
    {
        Path = path;
        this.handle = handle;
        this.stream = stream;
    }

    /// <summary>How a file is opened.</summary>
    public enum Use
    {
        /// <summary>Lines are added at its end.</summary>
        Append,

        /// <summary>It starts empty.</summary>
        Fresh,

        /// <summary>It is held with an exclusive lock and never written.</summary>
        Lock,
    }

    public string Path { get; }

    /// <summary>Opens (creating when needed) the file; none, with the reason, when it cannot be used, and <paramref name="locked"/> when another process holds its lock.</summary>
    public static OwnFile? Open(string path, Use use, out bool locked, out string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        locked = false;
        return Posix.IsLinux ? OpenOnLinux(path, use, out locked, out problem) : OpenPortably(path, use, out locked, out problem);
    }

    /// <summary>Writes all the bytes at the file's end (appended) or after what was written (fresh).</summary>
    /// <exception cref="IOException">The system refused the write (a full disk, say); its error number is the HResult.</exception>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (stream is not null)
        {
            stream.Write(bytes);
            stream.Flush();
            return;
        }

        ObjectDisposedException.ThrowIf(handle!.IsClosed, this);
        if (!Posix.WriteFully((int)handle.DangerousGetHandle(), bytes))
        {
            var error = Posix.LastError;
            throw new IOException($"'{Path}' could not be written: {Posix.Explain(error)}", error);
        }
    }

    public void Dispose()
    {
        handle?.Dispose();
        stream?.Dispose();
    }

    private static OwnFile? OpenOnLinux(string path, Use use, out bool locked, out string problem)
    {
        locked = false;
        var flags = Posix.Create | Posix.NoFollow | Posix.NonBlocking | Posix.CloseOnExec | use switch
        {
            Use.Append => Posix.WriteOnly | Posix.Append,
            Use.Fresh => Posix.WriteOnly,
            _ => Posix.ReadWrite,
        };
        var descriptor = Posix.Open(path, flags, (int)PlayerOnly);
        if (descriptor < 0)
        {
            problem = Posix.Explain(Posix.LastError);
            return null;
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (!Posix.Describe(descriptor, out var kind, out _) || kind != Posix.Kind.Regular)
        {
            problem = kind == Posix.Kind.Regular ? Posix.Explain(Posix.LastError) : Posix.Explain(kind);
            handle.Dispose();
            return null;
        }

        // Emptied only now that it is known to be a regular file of the game's: truncating on open would empty whatever stood there.
        if ((use == Use.Fresh && !TryEmpty(handle, out problem)) || (use == Use.Lock && !TryLock(descriptor, out locked, out problem)))
        {
            handle.Dispose();
            return null;
        }

        problem = "";
        return new OwnFile(path, handle, null);
    }

    private static bool TryEmpty(SafeFileHandle handle, out string problem)
    {
        try
        {
            RandomAccess.SetLength(handle, 0);
            problem = "";
            return true;
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            problem = error.Message;
            return false;
        }
    }

    private static bool TryLock(int descriptor, out bool locked, out string problem)
    {
        if (Posix.TryLock(descriptor))
        {
            (locked, problem) = (false, "");
            return true;
        }

        var error = Posix.LastError;
        locked = error == Posix.WouldBlock;
        problem = locked ? "another process holds it" : Posix.Explain(error);
        return false;
    }

    private static OwnFile? OpenPortably(string path, Use use, out bool locked, out string problem)
    {
        locked = false;
        try
        {
            var stream = use switch
            {
                Use.Append => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 1),
                Use.Fresh => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1),
                _ => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1),
            };
            problem = "";
            return new OwnFile(path, null, stream);
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            locked = StorageErrors.IsLockedByAnother(error);
            problem = error.Message;
            return null;
        }
    }
}
