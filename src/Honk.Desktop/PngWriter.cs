using System.Buffers.Binary;
using System.IO.Compression;

namespace Honk.Desktop;

/// <summary>
/// Encodes a picture of the window as a PNG: 8-bit RGBA rows, each filtered against the pixel to its
/// left, deflated at the fastest level. A screenshot is written once at the end of a run, while the
/// player (or a test) waits on it: fast matters more than the last few per cent of size.
/// </summary>
internal static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var stride = width * 4;
        if (width <= 0 || height <= 0 || rgba.Length < stride * height)
        {
            throw new ArgumentException("The pixels do not fill the picture's size.", nameof(rgba));
        }

        using var file = new MemoryStream((stride * height / 4) + 1024);
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR"u8, header);

        using var body = new MemoryStream(stride * height / 4);
        using (var deflate = new ZLibStream(body, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            row[0] = 1;
            for (var y = 0; y < height; y++)
            {
                var pixels = rgba.Slice(y * stride, stride);
                pixels[..4].CopyTo(row.AsSpan(1));
                for (var i = 4; i < stride; i++)
                {
                    row[i + 1] = (byte)(pixels[i] - pixels[i - 4]);
                }

                deflate.Write(row);
            }
        }

        Chunk(file, "IDAT"u8, body.GetBuffer().AsSpan(0, (int)body.Length));
        Chunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(type);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, ChunkChecksum.Update(ChunkChecksum.Of(type), data));
        file.Write(word);
    }
}
