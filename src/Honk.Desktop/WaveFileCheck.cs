using System.Buffers.Binary;
using System.Globalization;

namespace Honk.Desktop;

/// <summary>
/// Reads a WAV file's chunk headers before the audio library sees it. The library trusts the sizes
/// it finds: a data chunk said to be larger than the file makes it read past the end (a crash), and
/// one with no whole sample frame makes a music stream spin forever. So every chunk must fit in the
/// file, the format must be plain PCM or float that the library plays, and the samples must hold at
/// least one whole frame.
/// </summary>
internal static class WaveFileCheck
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    /// <summary>What is wrong with the file's bytes, in a few words; null when they can be handed to the library.</summary>
    public static string? Problem(byte[] bytes)
    {
        using var file = new MemoryStream(bytes, writable: false);
        return Problem(file);
    }

    public static string? Problem(Stream file)
    {
        var length = file.Length;
        Span<byte> header = stackalloc byte[12];
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
        {
            return "it is not a WAV file (no RIFF/WAVE header)";
        }

        var blockAlign = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (file.Position + chunk.Length <= length)
        {
            file.ReadExactly(chunk);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var start = file.Position;
            if (size > length - start)
            {
                return string.Create(CultureInfo.InvariantCulture, $"its '{ChunkTag.Text(chunk[..4])}' chunk claims {size} bytes but only {length - start} follow (truncated or damaged)");
            }

            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < format.Length)
                {
                    return "its format chunk is too short";
                }

                file.ReadExactly(format);
                if (FormatProblem(format, out blockAlign) is { } problem)
                {
                    return problem;
                }
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (blockAlign == 0)
                {
                    return "its samples come before any format chunk";
                }

                return size < blockAlign ? "it holds no samples" : null;
            }

            // Chunks are padded to an even length.
            file.Position = Math.Min(length, start + size + (size & 1));
        }

        return "it has no data chunk (truncated or damaged)";
    }

    private static string? FormatProblem(ReadOnlySpan<byte> format, out int blockAlign)
    {
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(format[4..]);
        blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        if (tag is not (FormatPcm or FormatFloat or FormatExtensible))
        {
            return string.Create(CultureInfo.InvariantCulture, $"its sample format {tag} is neither PCM nor float");
        }

        if (channels is < 1 or > 8 || rate is < 1000 or > 384_000 || bits is not (8 or 16 or 24 or 32 or 64) || blockAlign != channels * bits / 8)
        {
            return string.Create(CultureInfo.InvariantCulture, $"its format is damaged ({channels} channels, {rate} Hz, {bits} bits, {blockAlign} bytes a frame)");
        }

        return null;
    }
}
