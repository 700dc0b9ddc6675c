using System.Diagnostics.CodeAnalysis;

namespace Honk.Engine.Storage;

/// <summary>
/// Reads a small file of the game's own (preferences, level files) whole, and nothing that only
/// looks like one: a folder, a device or a pipe is refused without being opened (a pipe would block
/// and a device such as /dev/zero never ends), and so is anything above a size cap, so a stray path
/// can neither hang the game nor exhaust its memory. Devices and pipes report a length of zero, which
/// is how they are told apart without a system call; an empty regular file is refused the same way.
/// </summary>
public static class RegularFile
{
    public static bool TryRead(string path, long maxBytes, [NotNullWhen(true)] out byte[]? bytes, out string problem)
    {
        bytes = null;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder, not a file";
                return false;
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "there is no such file";
                return false;
            }

            var length = info.Length;
            if (length == 0)
            {
                problem = "it is empty, or not a regular file (a device or a pipe)";
                return false;
            }

            if (length > maxBytes)
            {
                problem = $"it holds {length} bytes; a file of the game holds at most {maxBytes}";
                return false;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var buffer = new byte[length];
            var read = 0;
            while (read < buffer.Length)
            {
                var got = stream.Read(buffer, read, buffer.Length - read);
                if (got == 0)
                {
                    break;
                }

                read += got;
            }

            bytes = read == buffer.Length ? buffer : buffer[..read];
            problem = "";
            return true;
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            problem = error.Message;
            return false;
        }
    }
}
