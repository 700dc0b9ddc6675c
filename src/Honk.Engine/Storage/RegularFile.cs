using System.Diagnostics.CodeAnalysis;

namespace Honk.Engine.Storage;

/// <summary>
/// The one way the game reads a file — stored files, service settings, remote configuration,
/// content, levels: whole, and only a regular file (after following links, so a link kept in a
/// dotfiles folder reads as the file it points at, with that file's length) of at most a size cap
/// the caller gives for its kind of file. A folder, a pipe, a device or a socket is refused without
/// a single read: the file is opened without blocking (a pipe with no writer would wait for ever) and
/// asked what it is before anything is read (a device such as /dev/zero never ends). A file that
/// grows past its cap while it is read is refused too, so a stray path can neither hang the game nor
/// exhaust its memory. Every refusal comes back as a few words for the caller's one log line.
/// </summary>
public static class RegularFile
{
    /// <summary>Whether anything stands at a path: a file, a folder, a pipe, a device, a socket or a link, even a dangling one.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    public static bool TryRead(string path, long maxBytes, [NotNullWhen(true)] out byte[]? bytes, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        bytes = null;
        if (path.Length == 0)
        {
            problem = "there is no such file";
            return false;
        }

        return Posix.IsLinux ? TryReadOnLinux(path, maxBytes, out bytes, out problem) : TryReadPortably(path, maxBytes, out bytes, out problem);
    }

    /// <summary>Whether a path names a regular file, after following links.</summary>
    public static bool IsRegular(string path)
    {
        if (Posix.IsLinux)
        {
            return Posix.Describe(path, out var kind, out _) && kind == Posix.Kind.Regular;
        }

        return File.Exists(path);
    }

    private static bool TryReadOnLinux(string path, long maxBytes, [NotNullWhen(true)] out byte[]? bytes, out string problem)
    {
        bytes = null;
        var descriptor = Posix.Open(path, Posix.ReadOnly | Posix.NonBlocking | Posix.CloseOnExec, 0);
        if (descriptor < 0)
        {
            problem = Posix.Explain(Posix.LastError);
            return false;
        }

        try
        {
            if (!Posix.Describe(descriptor, out var kind, out var length))
            {
                problem = Posix.Explain(Posix.LastError);
                return false;
            }

            if (kind != Posix.Kind.Regular)
            {
                problem = Posix.Explain(kind);
                return false;
            }

            if (TooLong(length, maxBytes, out problem) || IsEmpty(length, out problem))
            {
                return false;
            }

            var buffer = new byte[length];
            var read = Posix.ReadFully(descriptor, buffer);
            Span<byte> beyond = stackalloc byte[1];
            var more = read == length ? Posix.ReadFully(descriptor, beyond) : 0;
            if (read < 0 || more < 0)
            {
                problem = Posix.Explain(Posix.LastError);
                return false;
            }

            if (read != length || more > 0)
            {
                problem = "it changed while it was read";
                return false;
            }

            bytes = buffer;
            return true;
        }
        finally
        {
            _ = Posix.Close(descriptor);
        }
    }

    private static bool TryReadPortably(string path, long maxBytes, [NotNullWhen(true)] out byte[]? bytes, out string problem)
    {
        bytes = null;
        try
        {
            if (Directory.Exists(path))
            {
                problem = Posix.Explain(Posix.Kind.Folder);
                return false;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var length = stream.Length;
            if (TooLong(length, maxBytes, out problem) || IsEmpty(length, out problem))
            {
                return false;
            }

            var buffer = new byte[length];
            var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            bytes = read == buffer.Length ? buffer : buffer[..read];
            return true;
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = Posix.Explain(Posix.NoSuchFile);
            return false;
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            problem = error.Message;
            return false;
        }
    }

    private static bool TooLong(long length, long maxBytes, out string problem)
    {
        problem = length > maxBytes ? $"it holds {length} bytes or more; a file of its kind holds at most {maxBytes}" : "";
        return problem.Length > 0;
    }

    private static bool IsEmpty(long length, out string problem)
    {
        problem = length == 0 ? "it is empty" : "";
        return length == 0;
    }
}
