/*
 * Tests picture decoding, margin cutting and mipmap reduction on two kinds of input: the shipped
 * sprites, and small pictures made here whose expected results can be worked out by hand. The
 * margin tests draw theirs with Picture and compare the middle that PictureMargin picks with the
 * whole. The damage test spoils one good PNG, either by editing bytes at fixed offsets or through
 * Repacked, which unpacks the pixel data, changes it and writes new chunks with WriteChunk. Those
 * offsets rest on the PNG layout: an 8-byte signature and a 25-byte header chunk, so the next
 * chunk starts at byte 33. The helpers return new arrays and leave their input alone.
 */
using System.IO.Compression;

namespace Honk.Desktop.Tests;

/// <summary>
/// The sprite pictures as the game decodes them: the shipped atlas reads back with the regions its
/// index names, damaged PNGs are refused with the reason, the CPU-built mipmap levels average
/// exactly where a side halves, and a picture with a margin of one colour keeps only its middle,
/// whose first levels are exactly the whole picture's.
/// </summary>
public sealed class PictureTests
{
    private static readonly string Sprites = Path.Combine(RepositoryFolder.Root, "content", "sprites");

    [Fact]
    public void The_shipped_atlas_decodes_like_an_independent_reader_and_holds_every_indexed_region()
    {
        using var sheet = SpriteSheet.Read(Sprites);
        Assert.NotEmpty(sheet.Pages);
        foreach (var (file, picture) in sheet.Pages)
        {
            // A second decoder supplies the expected pixels, so an error in the game's own reader
            // cannot confirm itself.
            var reference = PngImage.Read(Path.Combine(Sprites, file));
            Assert.Equal((reference.Width, reference.Height), (picture.Width, picture.Height));
            Assert.True(picture.Level(0).SequenceEqual(reference.Rgba), $"{file} differs from an independent decode");
            Assert.Equal(MipChain.Levels(reference.Width, reference.Height), picture.Levels);
        }

        Assert.Contains("cell_alt", sheet.Regions.Keys);
        // Assert.All passes on an empty collection, so the name looked up just before also proves
        // that there are regions to check.
        Assert.All(sheet.Regions.Values, r => Assert.True(r.Region.X + r.Region.Width <= sheet.Pages[r.Page].Picture.Width && r.Region.Y + r.Region.Height <= sheet.Pages[r.Page].Picture.Height));

        // The hint spot's texture is its middle, inside its whole frame; the background (which repeats) and the icon stay whole.
        var (spot, frame) = sheet.Alone["hint_spot"];
        // Each side is at most a quarter of the 1024-pixel frame, 256 pixels, so the texture holds
        // at most a sixteenth of the frame's pixels.
        Assert.True(spot.Width * 4 <= 1024 && spot.Height * 4 <= 1024, $"the hint spot's texture is {spot.Width}x{spot.Height}");
        Assert.Equal((1024f, 1024f), (frame.Width, frame.Height));
        // The frame is measured from the texture's own top left corner, so a cut on the left or
        // top gives it a negative X or Y.
        Assert.True(frame.X <= 0 && frame.Y <= 0 && frame.X + frame.Width >= spot.Width && frame.Y + frame.Height >= spot.Height);
        Assert.All([SpriteSheet.Background, SpriteSheet.Icon], name => Assert.Equal(new Raylib_cs.Rectangle(0, 0, sheet.Alone[name].Picture.Width, sheet.Alone[name].Picture.Height), sheet.Alone[name].Frame));
    }

    /// <summary>
    /// The expected middle is the spot's bounds widened to multiples of 32, plus 32 more on each
    /// side, clamped to the picture. In the first case, radius 30 around (100, 120) changes columns
    /// 71 to 129, which widen to 64..160 and then 32..192: x is 32 and the width 160. The second
    /// spot clamps at 0, and the third picture has no spot, so one 32-pixel block remains.
    /// </summary>
    [Theory]
    [InlineData("a soft spot in the middle", 256, 256, 100, 120, 30, 32, 32, 160, 160)]
    [InlineData("a spot near a corner", 256, 128, 20, 16, 10, 0, 0, 64, 64)]
    [InlineData("one colour all over", 64, 64, 0, 0, 0, 0, 0, 32, 32)]
    public void A_margin_of_one_colour_is_cut_and_the_middle_keeps_the_first_levels_exactly(string picture, int width, int height, int spotX, int spotY, int spotRadius, int x, int y, int middleWidth, int middleHeight)
    {
        var pixels = Picture(width, height, spotX, spotY, spotRadius);
        Assert.True((x, y, middleWidth, middleHeight) == PictureMargin.Middle(pixels, width, height), picture);

        using var whole = PixelBuffer.WithMipmaps(pixels, width, height, 4);
        using var middle = whole.Part(x, y, middleWidth, middleHeight);
        // The smaller middle can run out of levels before the whole does, so its own count also
        // ends the loop.
        for (var level = 0; level <= PictureMargin.ExactLevels && level < middle.Levels; level++)
        {
            // Multiples of 32 halve without remainder for five levels, which keeps the middle
            // aligned with the whole's texels: at level 2, an x of 32 and a width of 160 become 8
            // and 40.
            var (w, mw, mh) = (width >> level, middleWidth >> level, middleHeight >> level);
            var (left, top) = (x >> level, y >> level);
            var inside = middle.Level(level);
            var all = whole.Level(level);
            for (var row = 0; row < height >> level; row++)
            {
                for (var column = 0; column < w; column++)
                {
                    var texel = all.Slice(((row * w) + column) * 4, 4);
                    var within = column >= left && column < left + mw && row >= top && row < top + mh;
                    // Inside the middle, the texel is looked up relative to its corner: with left
                    // and top 8 and a width of 40, texel (10, 9) is at byte ((1 * 40) + 2) * 4 =
                    // 168. Outside, the whole must still be pure border colour, or the cut would
                    // have lost something.
                    var expected = within ? inside.Slice((((row - top) * mw) + column - left) * 4, 4) : Border;
                    Assert.True(texel.SequenceEqual(expected), $"{picture}: level {level}, texel ({column}, {row})");
                }
            }
        }
    }

    /// <summary>
    /// The last number is the index of the pixel to spoil, row * width + column, or -1 for none:
    /// 128 * 256 is column 0 of row 128, and (255 * 256) + 9 is column 9 of the bottom row.
    /// </summary>
    [Theory]
    [InlineData("a side not a multiple of 32", 200, 256, -1)]
    [InlineData("a different pixel on the left edge", 256, 256, 128 * 256)]
    [InlineData("a different pixel on the bottom edge", 256, 256, (255 * 256) + 9)]
    public void A_picture_without_a_margin_of_one_colour_is_kept_whole(string picture, int width, int height, int odd)
    {
        var pixels = Picture(width, height, width / 2, height / 2, 8);
        if (odd >= 0)
        {
            // Clearing the red byte alone is enough to make the pixel differ from the white
            // border.
            pixels[odd * 4] = 0;
        }

        Assert.True((0, 0, width, height) == PictureMargin.Middle(pixels, width, height), picture);
    }

    [Theory]
    [InlineData("not a PNG", "it is not a PNG file")]
    [InlineData("cut in its pixel data", "its pixel data ends early (truncated)")]
    [InlineData("cut inside a chunk", "a chunk runs past the end of the file")]
    [InlineData("a grey picture", "it is not an 8-bit RGBA PNG")]
    [InlineData("a corrupt stream", "")]
    [InlineData("a wrong header checksum", "its header chunk is damaged")]
    [InlineData("a wrong end checksum", "its 'IEND' chunk does not match its checksum")]
    public void A_damaged_png_is_refused(string damage, string reason)
    {
        var png = File.ReadAllBytes(Path.Combine(Sprites, "bg_tile.png"));
        // Each case breaks one layer and keeps those before it valid, so that the expected reason
        // is the one reached. Halving the unpacked data, for example, leaves sound chunks and a
        // complete zlib stream with too few pixels, while halving the file cuts through a chunk.
        // Byte 8 + 8 + 13 = 29 is the first of the header's checksum. The end checksum's position
        // comes from the repacked length, because Flipped repacks the PNG before changing that
        // byte.
        png = damage switch
        {
            "not a PNG" => [.. "GIF89a"u8, .. png[6..]],
            "cut in its pixel data" => Repacked(png, raw => raw[..(raw.Length / 2)]),
            "cut inside a chunk" => png[..(png.Length / 2)],
            "a grey picture" => WithColourType(png, 0),
            "a wrong header checksum" => Flipped(png, 8 + 8 + 13),
            "a wrong end checksum" => Flipped(png, Repacked(png, raw => raw).Length - 1),
            _ => Corrupted(png),
        };

        // Dispose matters only if the read wrongly succeeds: the buffer is then released before
        // the assertion fails.
        var error = Assert.Throws<InvalidDataException>(() => PixelBuffer.ReadPng(png, mipmaps: true).Dispose());
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_is_the_average_of_two_by_two_pixels_where_sides_halve_and_a_bilinear_sample_where_they_do_not()
    {
        byte[] even = [0, 0, 0, 0, 4, 8, 12, 255, 1, 1, 1, 1, 3, 3, 3, 3];
        var half = new byte[4];
        // Each channel is averaged by itself and rounded to nearest: red is (0 + 4 + 1 + 3) / 4 =
        // 2, and alpha is (0 + 255 + 1 + 3) / 4 = 64.75, which gives 65.
        MipChain.Reduce(even, 2, 2, half, 4);
        Assert.Equal([2, 3, 4, 65], half);

        // Three pixels across become one: the middle one exactly.
        byte[] odd = [10, 0, 200, 0, 30, 0];
        var one = new byte[2];
        // The sample point is 0.5 * 3 = 1.5, the centre of the middle pixel, so the neighbours
        // have no weight; a plain mean would give 80.
        MipChain.Reduce(odd, 3, 1, one, 2);
        Assert.Equal([200, 0], one);
    }

    /// <summary>
    /// Must equal what Picture paints outside its spot.
    /// </summary>
    private static readonly byte[] Border = [255, 255, 255, 255];

    /// <summary>White, with a round spot that darkens and clears towards its centre (none for a radius of 0).</summary>
    private static byte[] Picture(int width, int height, int spotX, int spotY, int radius)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            var distance = MathF.Sqrt(MathF.Pow((i % width) - spotX, 2) + MathF.Pow((i / width) - spotY, 2));
            // Truncation keeps every pixel inside the radius below 255, so the spot's bounds are
            // exact: at distance 15 of 30 the shade is 127. With a radius of 0 no distance is
            // smaller, so the division is not reached.
            var shade = distance < radius ? (byte)(255 * distance / radius) : (byte)255;
            (pixels[i * 4], pixels[(i * 4) + 1], pixels[(i * 4) + 2], pixels[(i * 4) + 3]) = (shade, 255, shade, shade);
        }

        return pixels;
    }

    private static byte[] WithColourType(byte[] png, byte type)
    {
        var copy = (byte[])png.Clone();
        copy[8 + 8 + 9] = type;
        // The checksum covers the chunk's type and 13 data bytes, not its length. It is renewed so
        // that the colour type is refused for itself and not as a damaged header.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(8 + 8 + 13), ChunkChecksum.Of(copy.AsSpan(8 + 4, 4 + 13)));
        return copy;
    }

    /// <summary>The PNG (repacked into one pixel data chunk) with one bit of its byte at <paramref name="at"/> changed.</summary>
    private static byte[] Flipped(byte[] png, int at)
    {
        // Offsets below 33 lie in the signature or header, which repacking keeps, so a plain copy
        // will do; later ones count in the repacked file.
        var copy = at < 33 ? (byte[])png.Clone() : Repacked(png, raw => raw);
        copy[at] ^= 1;
        return copy;
    }

    /// <summary>The pixel data's zlib header names no known compression method.</summary>
    private static byte[] Corrupted(byte[] png)
    {
        var copy = (byte[])png.Clone();
        // Byte 41 is the first data byte of the chunk after the header, so this relies on the
        // pixel data coming directly there.
        copy[33 + 8] = 0;
        return copy;
    }

    /// <summary>The same PNG with its decompressed pixel data changed and compressed again.</summary>
    private static byte[] Repacked(byte[] png, Func<byte[], byte[]> change)
    {
        var header = png[..33];
        using var compressed = new MemoryStream();
        for (var at = 33; at < png.Length;)
        {
            var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (png.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8))
            {
                // A PNG may split one zlib stream over several chunks, so their data is joined
                // before it is unpacked. Other chunks are dropped.
                compressed.Write(png, at + 8, length);
            }

            // Besides its data, a chunk has 12 bytes: length, type and checksum, 4 each.
            at += 12 + length;
        }

        compressed.Position = 0;
        using var raw = new MemoryStream();
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            inflate.CopyTo(raw);
        }

        using var packed = new MemoryStream();
        // The compressor writes its last bytes when disposed, so its block must end before the
        // stream is read; leaveOpen keeps that stream usable.
        using (var deflate = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // The change sees the rows as stored, each with its leading filter byte, not plain
            // pixels.
            deflate.Write(change(raw.ToArray()));
        }

        var data = packed.ToArray();
        using var output = new MemoryStream();
        output.Write(header);
        WriteChunk(output, "IDAT"u8, data);
        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The checksum is taken over type and data together, so both are copied into one array;
        // for IEND that is the type alone.
        var checksum = new byte[4 + data.Length];
        type.CopyTo(checksum);
        data.CopyTo(checksum, 4);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(word, ChunkChecksum.Of(checksum));
        output.Write(word);
    }
}
