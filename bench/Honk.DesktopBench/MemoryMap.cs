using System.Buffers.Text;
using System.Text;

namespace Honk.DesktopBench;

/// <summary>
/// A process's resident memory as the kernel lists it (/proc/PID/smaps), summed into the shares
/// the memory benchmark reports: anonymous memory (the GC heap, the driver's textures and buffers,
/// native allocations, thread stacks), the C heap, compiled code (which the runtime maps twice, once
/// writable and once executable, and the kernel counts twice), the X server's shared picture of the
/// window, and the libraries and assemblies by owner. It reads into a buffer it keeps and allocates
/// next to nothing per reading, so a process can watch itself with it and barely change what it measures.
/// </summary>
internal sealed class MemoryMap(string process)
{
    /// <summary>The shares, in the order they are reported.</summary>
    public static readonly string[] Shares =
    [
        "anonymous (GC heap, textures, buffers, stacks)",
        "C heap (malloc)",
        "compiled code, mapped twice",
        "X shared picture of the window",
        "LLVM (the software renderer's compiler)",
        "Mesa and GL libraries",
        ".NET runtime, native",
        ".NET framework assemblies",
        "the game's assemblies and Raylib",
        "other libraries and files",
    ];

    private readonly string summary = $"/proc/{process}/smaps_rollup";
    private readonly string mappings = $"/proc/{process}/smaps";
    private readonly byte[] root = Encoding.UTF8.GetBytes(Repository.Root);
    private byte[] buffer = new byte[1 << 22];

    /// <summary>The resident size in KiB, from the kernel's summary (cheap enough to poll).</summary>
    public long ResidentKiB()
    {
        var text = ReadAll(summary);
        var at = text.IndexOf("\nRss:"u8);
        return at < 0 ? 0 : Kib(text[(at + 5)..]);
    }

    /// <summary>Resident KiB by share, in the order of <see cref="Shares"/>.</summary>
    public void Split(long[] shares)
    {
        Array.Clear(shares);
        var text = ReadAll(mappings);
        var share = 0;
        while (text.Length > 0)
        {
            var end = text.IndexOf((byte)'\n');
            var line = end < 0 ? text : text[..end];
            text = end < 0 ? [] : text[(end + 1)..];
            if (line.StartsWith("Rss:"u8))
            {
                shares[share] += Kib(line[4..]);
            }
            else if (line.Length > 0 && IsMappingHeader(line))
            {
                share = Share(Name(line));
            }
        }
    }

    private static bool IsMappingHeader(ReadOnlySpan<byte> line)
    {
        var space = line.IndexOf((byte)' ');
        return space > 0 && line[..space].IndexOf((byte)'-') > 0 && line[space - 1] != (byte)':';
    }

    /// <summary>The sixth field on: address, permissions, offset, device and inode come first.</summary>
    private static ReadOnlySpan<byte> Name(ReadOnlySpan<byte> line)
    {
        for (var field = 0; field < 5; field++)
        {
            line = line.TrimStart((byte)' ');
            var space = line.IndexOf((byte)' ');
            line = space < 0 ? [] : line[space..];
        }

        return line.Trim((byte)' ');
    }

    private int Share(ReadOnlySpan<byte> name) => name switch
    {
        _ when name.IsEmpty || name.SequenceEqual("[stack]"u8) || name.SequenceEqual("[anon]"u8) => 0,
        _ when name.SequenceEqual("[heap]"u8) => 1,
        _ when name.IndexOf("doublemapper"u8) >= 0 => 2,
        _ when name.StartsWith("/SYSV"u8) => 3,
        _ when name.IndexOf("libLLVM"u8) >= 0 => 4,
        _ when name.IndexOf("/dri/"u8) >= 0 || name.IndexOf("libGL"u8) >= 0 || name.IndexOf("libglapi"u8) >= 0 || name.IndexOf("libgallium"u8) >= 0 => 5,
        _ when name.IndexOf("/dotnet/"u8) >= 0 && name.EndsWith(".so"u8) => 6,
        _ when name.IndexOf("/dotnet/"u8) >= 0 => 7,
        _ when name.StartsWith(root) => 8,
        _ => 9,
    };

    private ReadOnlySpan<byte> ReadAll(string path)
    {
        using var file = File.OpenHandle(path);
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                Array.Resize(ref buffer, buffer.Length * 2);
            }

            var read = RandomAccess.Read(file, buffer.AsSpan(length), length);
            if (read == 0)
            {
                return buffer.AsSpan(0, length);
            }

            length += read;
        }
    }

    private static long Kib(ReadOnlySpan<byte> text)
    {
        text = text.TrimStart((byte)' ');
        return Utf8Parser.TryParse(text, out long value, out _) ? value : 0;
    }
}
