using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Honk.Engine.Storage;

/// <summary>
/// The few system calls the game's own file handling needs and .NET does not offer: opening without
/// blocking (a pipe would wait for a writer for ever) or without following a link, asking what an
/// open file is, and taking an advisory lock. Linux only; callers keep a portable path beside it.
/// </summary>
internal static partial class Posix
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int ReadWrite = 2;
    public const int Create = 0x40;
    public const int Append = 0x400;
    public const int NonBlocking = 0x800;
    public const int NoFollow = 0x20000;
    public const int CloseOnExec = 0x80000;

    public const int NoSuchFile = 2;
    public const int Interrupted = 4;
    public const int NoDeviceOrAddress = 6;
    public const int AccessDenied = 13;
    public const int IsFolder = 21;
    public const int TooManyLinks = 40;
    public const int WouldBlock = 11;

    private const int CurrentFolder = -100;
    private const int EmptyPath = 0x1000;
    private const uint WantTypeAndSize = 0x1 | 0x2 | 0x200;
    private const int StatxBytes = 256;
    private const int LockExclusive = 2;
    private const int LockWithoutWaiting = 4;

    /// <summary>The kinds of file the game tells apart (the type bits of a file's mode).</summary>
    public enum Kind
    {
        Other,
        Regular,
        Folder,
        Pipe,
        Device,
        Socket,
    }

    public static bool IsLinux => OperatingSystem.IsLinux();

    public static int LastError => Marshal.GetLastPInvokeError();

    /// <summary>What an open file is and how long it is, or false with <see cref="LastError"/> set.</summary>
    public static bool Describe(int descriptor, out Kind kind, out long length) => Describe(descriptor, "", EmptyPath, out kind, out length);

    /// <summary>What a path names, after following links, or false with <see cref="LastError"/> set.</summary>
    public static bool Describe(string path, out Kind kind, out long length) => Describe(CurrentFolder, path, 0, out kind, out length);

    private static unsafe bool Describe(int descriptor, string path, int flags, out Kind kind, out long length)
    {
        var buffer = stackalloc byte[StatxBytes];
        kind = Kind.Other;
        length = 0;
        if (Statx(descriptor, path, flags, WantTypeAndSize, buffer) != 0)
        {
            return false;
        }

        var fields = new ReadOnlySpan<byte>(buffer, StatxBytes);
        var mode = BinaryPrimitives.ReadUInt16LittleEndian(fields[28..]);
        length = (long)BinaryPrimitives.ReadUInt64LittleEndian(fields[40..]);
        kind = (mode & 0xF000) switch
        {
            0x8000 => Kind.Regular,
            0x4000 => Kind.Folder,
            0x1000 => Kind.Pipe,
            0x2000 or 0x6000 => Kind.Device,
            0xC000 => Kind.Socket,
            _ => Kind.Other,
        };
        return true;
    }

    /// <summary>The words for an open or read that the system refused.</summary>
    public static string Explain(int error) => error switch
    {
        NoSuchFile => "there is no such file",
        AccessDenied => "permission denied",
        IsFolder => "it is a folder, not a file",
        TooManyLinks => "it is a symbolic link, which the game does not write through",
        NoDeviceOrAddress => "it is a pipe or a device, not a regular file",
        _ => $"the system refused it (error {error})",
    };

    public static string Explain(Kind kind) => kind switch
    {
        Kind.Folder => "it is a folder, not a file",
        Kind.Pipe => "it is a pipe, not a regular file",
        Kind.Device => "it is a device, not a regular file",
        Kind.Socket => "it is a socket, not a regular file",
        _ => "it is not a regular file",
    };

    /// <summary>Reads until the buffer is full or the file ends; the count read, or -1 with <see cref="LastError"/> set.</summary>
    public static unsafe int ReadFully(int descriptor, Span<byte> buffer)
    {
        var done = 0;
        fixed (byte* start = buffer)
        {
            while (done < buffer.Length)
            {
                var got = Read(descriptor, start + done, (nuint)(buffer.Length - done));
                if (got < 0 && LastError == Interrupted)
                {
                    continue;
                }

                if (got < 0)
                {
                    return -1;
                }

                if (got == 0)
                {
                    break;
                }

                done += (int)got;
            }
        }

        return done;
    }

    /// <summary>Writes all of <paramref name="bytes"/>; false with <see cref="LastError"/> set.</summary>
    public static unsafe bool WriteFully(int descriptor, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
        {
            var done = 0;
            while (done < bytes.Length)
            {
                var put = Write(descriptor, start + done, (nuint)(bytes.Length - done));
                if (put < 0 && LastError == Interrupted)
                {
                    continue;
                }

                if (put <= 0)
                {
                    return false;
                }

                done += (int)put;
            }
        }

        return true;
    }

    /// <summary>Takes an exclusive advisory lock without waiting; false with <see cref="LastError"/> set (<see cref="WouldBlock"/> when another holds it).</summary>
    public static bool TryLock(int descriptor) => Flock(descriptor, LockExclusive | LockWithoutWaiting) == 0;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    public static partial int Close(int descriptor);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static unsafe partial nint Read(int descriptor, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint Write(int descriptor, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int descriptor, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);
}
