using System.Buffers.Binary;
using System.IO.Compression;

namespace Honk.Desktop;

/// <summary>
/// Decodes the PNGs the art generator writes (8-bit RGBA, not interlaced) without the graphics
/// library, so the sprites can be decoded on another thread while the window opens, straight into
/// the memory they are uploaded from. Anything else, or a damaged file (a header or another chunk
/// whose checksum does not match, pixel data that fails zlib's own check), is refused with the reason.
/// </summary>
internal static class PngReader
{
    /// <summary>
    /// Keeps the byte counts within an int: 8192 × 8192 × 4 is 268,435,456.
    /// </summary>
    private const int MaxSide = 8192;
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The picture's size, from its header.</summary>
    /// <exception cref="InvalidDataException">The file is not such a PNG.</exception>
    public static (int Width, int Height) Size(ReadOnlySpan<byte> file)
    {
        if (file.Length < Signature.Length + 25 || !file[..Signature.Length].SequenceEqual(Signature) || !file.Slice(Signature.Length + 4, 4).SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException("it is not a PNG file");
        }

        var header = file.Slice(Signature.Length + 8, 13);
        if (BinaryPrimitives.ReadUInt32BigEndian(file[Signature.Length..]) != 13 || !ChecksumMatches(file, Signature.Length, 13))
        {
            throw new InvalidDataException("its header chunk is damaged");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(header);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[4..]);
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
        {
            throw new InvalidDataException($"its size {width}x{height} is damaged or too large");
        }

        if (header[8] != 8 || header[9] != 6 || header[10] != 0 || header[11] != 0 || header[12] != 0)
        {
            throw new InvalidDataException("it is not an 8-bit RGBA PNG without interlacing, as the art generator writes");
        }

        return (width, height);
    }

    /// <summary>Decodes the pixels, top row first, into a span of exactly width × height × 4 bytes.</summary>
    /// <exception cref="InvalidDataException">The file is not such a PNG, or is damaged.</exception>
    public static void Decode(ReadOnlyMemory<byte> file, Span<byte> pixels)
    {
        var (width, height) = Size(file.Span);
        var data = new List<ReadOnlyMemory<byte>>();
        var at = Signature.Length;
        var ended = false;
        while (!ended)
        {
            if (at + 12 > file.Length)
            {
                throw new InvalidDataException("it ends before its last chunk (truncated)");
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(file.Span[at..]);
            var type = file.Span.Slice(at + 4, 4);
            if (length > (uint)(file.Length - at - 12))
            {
                throw new InvalidDataException("a chunk runs past the end of the file (truncated or damaged)");
            }

            // The pixel data's own zlib checksum already guards it, and checking its chunks' too would add
            // milliseconds to every start; every other chunk, the header first, must match its checksum.
            var isData = type.SequenceEqual("IDAT"u8);
            if (!isData && !ChecksumMatches(file.Span, at, (int)length))
            {
                throw new InvalidDataException($"its '{ChunkTag.Text(type)}' chunk does not match its checksum (damaged)");
            }

            if (isData)
            {
                data.Add(file.Slice(at + 8, (int)length));
            }

            ended = type.SequenceEqual("IEND"u8);
            at += 12 + (int)length;
        }

        Unfilter(new ChunkStream(data), width, height, pixels);
    }

    /// <summary>Whether the chunk at <paramref name="at"/> (its length field) with <paramref name="length"/> bytes of data ends with the checksum of its type and data.</summary>
    private static bool ChecksumMatches(ReadOnlySpan<byte> file, int at, int length)
        => ChunkChecksum.Of(file.Slice(at + 4, 4 + length)) == BinaryPrimitives.ReadUInt32BigEndian(file[(at + 8 + length)..]);

    private static void Unfilter(Stream compressed, int width, int height, Span<byte> pixels)
    {
        var stride = width * 4;
        // Each row is stored with its filter number in front, so a picture 2 pixels wide needs 9
        // bytes a row. The buffer is reused for every row.
        var line = new byte[stride + 1];
        // The inflater checks the data's own checksum and throws InvalidDataException when it is damaged.
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        for (var y = 0; y < height; y++)
        {
            // A single Read may return less than a full row, so this one repeats until the row is
            // complete or the data ends.
            if (inflate.ReadAtLeast(line, line.Length, throwOnEndOfStream: false) < line.Length)
            {
                throw new InvalidDataException("its pixel data ends early (truncated)");
            }

            var row = pixels.Slice(y * stride, stride);
            var above = y > 0 ? pixels.Slice((y - 1) * stride, stride) : default;
            Unfilter(line[0], line.AsSpan(1), row, above);
        }
    }

    /// <summary>
    /// Adds to each stored byte a prediction made from bytes already restored, keeping the sum
    /// modulo 256: 250 + 10 gives 4.
    /// </summary>
    private static void Unfilter(byte filter, ReadOnlySpan<byte> source, Span<byte> row, ReadOnlySpan<byte> above)
    {
        // The distance back to the same channel of the pixel on the left; the first four bytes of
        // a row have none and count it as 0.
        const int Bpp = 4;
        var hasAbove = !above.IsEmpty;
        switch (filter)
        {
            case 0:
                source.CopyTo(row);
                break;
            case 1:
                for (var i = 0; i < row.Length; i++)
                {
                    row[i] = (byte)(source[i] + (i >= Bpp ? row[i - Bpp] : 0));
                }

                break;
            case 2:
                for (var i = 0; i < row.Length; i++)
                {
                    row[i] = (byte)(source[i] + (hasAbove ? above[i] : 0));
                }

                break;
            case 3:
                for (var i = 0; i < row.Length; i++)
                {
                    var left = i >= Bpp ? row[i - Bpp] : 0;
                    var up = hasAbove ? above[i] : 0;
                    // The sum is an int, so its carry survives the halving: 255 and 254 give 254,
                    // rounded down.
                    row[i] = (byte)(source[i] + ((left + up) >> 1));
                }

                break;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    int left = i >= Bpp ? row[i - Bpp] : 0;
                    int up = hasAbove ? above[i] : 0;
                    int corner = i >= Bpp && hasAbove ? above[i - Bpp] : 0;
                    row[i] = (byte)(source[i] + Paeth(left, up, corner));
                }

                break;
            default:
                throw new InvalidDataException($"a row has the unknown filter {filter}");
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The pixel data chunks read one after another, as the single stream they together are, without copying them.</summary>
    private sealed class ChunkStream(List<ReadOnlyMemory<byte>> chunks) : Stream
    {
        /// <summary>
        /// The index of the current slice; offset counts the bytes already taken from it.
        /// </summary>
        private int chunk;
        private int offset;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            // A loop, so that empty chunks are passed over: returning 0 for one would tell the
            // inflater that the stream had ended.
            while (chunk < chunks.Count && offset == chunks[chunk].Length)
            {
                (chunk, offset) = (chunk + 1, 0);
            }

            if (chunk == chunks.Count)
            {
                return 0;
            }

            // A read stops at the chunk's end even when the buffer has room; the next call goes on
            // with the following chunk.
            var count = Math.Min(buffer.Length, chunks[chunk].Length - offset);
            chunks[chunk].Span.Slice(offset, count).CopyTo(buffer);
            offset += count;
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
