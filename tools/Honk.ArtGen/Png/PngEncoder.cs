/*
 * Turns a raw RGBA buffer into a complete PNG in memory. Encode filters the rows, compresses them
 * as one zlib stream and wraps the result in length-prefixed, checksummed chunks between header
 * and end marker. The output depends only on pixels, size, level and the runtime's deflate
 * implementation.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Honk.Desktop;

namespace Honk.ArtGen.Png;

/// <summary>Writes 8-bit straight-alpha RGBA PNGs with no ancillary chunks, so equal pixels give equal bytes.</summary>
internal static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Encodes at the smallest size; <paramref name="level"/> trades size for time where a picture is large.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba, CompressionLevel level = CompressionLevel.SmallestSize)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(rgba.Length, width * height * 4);
        using var output = new MemoryStream();
        output.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6, which is RGBA; the three bytes left at zero select
        // deflate, the standard filter set and no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(Filter(width, height, rgba), level));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Compress(byte[] raw, CompressionLevel level)
    {
        using var buffer = new MemoryStream();
        // The zlib stream must be disposed before the buffer is read, since disposal writes the
        // last block and the trailing checksum.
        using (var z = new ZLibStream(buffer, level, leaveOpen: true))
        {
            z.Write(raw);
        }

        return buffer.ToArray();
    }

    // Each row picks the filter with the smallest sum of absolute residuals, the usual heuristic
    // that keeps smooth gradients small without a costly search. Rows depend only on the raw
    // pixels, so they are filtered in parallel without changing a byte.
    private static byte[] Filter(int width, int height, byte[] rgba)
    {
        var stride = width * 4;
        // Each row gains a leading byte for its filter type: 2 by 3 pixels give a stride of 8 and
        // 27 bytes in all.
        var result = new byte[(stride + 1) * height];
        // Scratch rows are made per worker and reused. The third must stay all zero, as it stands
        // in for the row above the first.
        Parallel.For(0, height, () => (new byte[stride], new byte[stride], new byte[stride]), (y, _, scratch) =>
        {
            var (candidate, best, zero) = scratch;
            var row = rgba.AsSpan(y * stride, stride);
            var prior = y > 0 ? rgba.AsSpan((y - 1) * stride, stride) : zero;
            var bestType = 0;
            var bestScore = long.MaxValue;
            for (var type = 0; type < 5; type++)
            {
                long score = 0;
                for (var i = 0; i < stride; i++)
                {
                    int a = i >= 4 ? row[i - 4] : 0;
                    int b = prior[i];
                    int c = i >= 4 ? prior[i - 4] : 0;
                    var predicted = type switch
                    {
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        4 => Paeth(a, b, c),
                        _ => 0,
                    };
                    // The residual wraps modulo 256 and is scored as a signed distance: 3
                    // predicted as 5 is stored as 254 and costs 2.
                    var value = (byte)(row[i] - predicted);
                    candidate[i] = value;
                    score += value < 128 ? value : 256 - value;
                }

                // Strictly less, so a tie keeps the lower filter number and the choice is
                // repeatable; on the first row, type 2 always ties with type 0.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.CopyTo(best, 0);
                }
            }

            result[y * (stride + 1)] = (byte)bestType;
            best.CopyTo(result, (y * (stride + 1)) + 1);
            return scratch;
        }, _ => { });

        return result;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b, as decoders expect.
    /// For 10, 20 and 12 the estimate is 18, so 20 wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
        {
            return a;
        }

        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length, hence the type bytes start it and
        // the data continues it.
        var crc = ChunkChecksum.Update(ChunkChecksum.Of(typeBytes), data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
