/*
 * Feeds WaveFileCheck.Problem WAV bytes and compares its answer: null for a file it accepts, a
 * text naming the damage otherwise. Wave and Chunk build a plain file with a 44-byte header, and
 * the theory then cuts, splices or patches it at fixed offsets, so a change to that layout shifts
 * the cuts and patches with it. The shipped sounds are read from disk and have to be accepted as
 * they are.
 */
using System.Buffers.Binary;

namespace Honk.Desktop.Tests;

/// <summary>The WAV header check: every shipped sound passes; each kind of damage is named.</summary>
public sealed class WaveFileCheckTests
{
    /// <summary>
    /// The first value picks an arm of the switch in A_damaged_header_is_named, the second is a
    /// fragment of the expected message. A row without an arm of its own falls to the last one and
    /// gets the wrong frame size.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "empty", "it is not a WAV file" },
        { "not RIFF", "it is not a WAV file" },
        { "data size beyond the file", "its 'data' chunk claims 2147483632 bytes but only 400 follow" },
        { "cut inside the samples", "its 'data' chunk claims 400 bytes but only 100 follow" },
        { "cut to its header", "its 'data' chunk claims 400 bytes but only 0 follow" },
        { "no samples", "it holds no samples" },
        { "no data chunk", "it has no data chunk" },
        { "samples before the format", "its samples come before any format chunk" },
        { "compressed samples", "its sample format 2 is neither PCM nor float" },
        { "zero channels", "its format is damaged (0 channels" },
        { "frame size not channels times bits", "bytes a frame)" },
    };

    [Fact]
    public void Every_shipped_sound_passes()
    {
        var sounds = Directory.GetFiles(Path.Combine(RepositoryFolder.Root, "content", "sounds"), "*.wav");
        // Assert.All passes on an empty list, so without this an empty folder would count as a
        // success.
        Assert.NotEmpty(sounds);
        Assert.All(sounds, path => Assert.Null(WaveFileCheck.Problem(File.ReadAllBytes(path))));
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_header_is_named(string damage, string problem)
    {
        // In a file from Wave the format chunk starts at 12, the data chunk at 36 and the samples
        // at 44. Cutting at 144 thus leaves 100 of the 400 bytes claimed, and [12..] drops the
        // outer header so another chunk can go in front.
        var wav = damage switch
        {
            "empty" => [],
            "not RIFF" => [.. "RIFX"u8, .. Wave(1, 44100, 16, 400)[4..]],
            "data size beyond the file" => WithDataSize(Wave(1, 44100, 16, 400), 0x7FFFFFF0),
            "cut inside the samples" => Wave(1, 44100, 16, 400)[..(44 + 100)],
            "cut to its header" => Wave(1, 44100, 16, 400)[..44],
            "no samples" => Wave(1, 44100, 16, 0),
            "no data chunk" => Wave(1, 44100, 16, 400)[..36],
            "samples before the format" => [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8, .. Chunk("data", new byte[8]), .. Wave(1, 44100, 16, 8)[12..]],
            "compressed samples" => WithFormatTag(Wave(1, 44100, 16, 400), 2),
            "zero channels" => Wave(0, 44100, 16, 400),
            _ => WithBlockAlign(Wave(2, 44100, 16, 400), 2),
        };

        var found = WaveFileCheck.Problem(new MemoryStream(wav));
        Assert.NotNull(found);
        Assert.Contains(problem, found, StringComparison.Ordinal);
    }

    [Fact]
    public void Chunks_it_does_not_know_are_skipped_with_their_padding()
    {
        // Chunk adds no padding, so the lone 0 brings the 3 bytes up to an even count; a check
        // that did not skip it would read the next tag one byte early. The outer size stays 0 and
        // the file must still pass.
        byte[] wav = [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8, .. Chunk("LIST", new byte[3]), 0, .. Wave(2, 48000, 16, 16)[12..]];
        Assert.Null(WaveFileCheck.Problem(new MemoryStream(wav)));
    }

    /// <summary>
    /// The last argument counts bytes: 400 with one 16-bit channel makes 200 samples.
    /// </summary>
    private static byte[] Wave(int channels, int rate, int bits, int samples)
    {
        var format = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(format, 1);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(format.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(format.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(14), (ushort)bits);
        byte[] body = [.. "WAVE"u8, .. Chunk("fmt ", format), .. Chunk("data", new byte[samples])];
        var size = new byte[4];
        // The size covers what follows it: 4 + 24 + 8 + 400 = 436 for 400 bytes of samples.
        BinaryPrimitives.WriteInt32LittleEndian(size, body.Length);
        return [.. "RIFF"u8, .. size, .. body];
    }

    private static byte[] Chunk(string tag, byte[] data)
    {
        var size = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(size, data.Length);
        return [.. System.Text.Encoding.ASCII.GetBytes(tag), .. size, .. data];
    }

    private static byte[] WithDataSize(byte[] wav, uint size)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(40), size);
        return wav;
    }

    private static byte[] WithFormatTag(byte[] wav, ushort tag)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(20), tag);
        return wav;
    }

    /// <summary>
    /// Two 16-bit channels take 4 bytes a frame, so the 2 written here contradicts the rest of the
    /// format.
    /// </summary>
    private static byte[] WithBlockAlign(byte[] wav, ushort align)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(32), align);
        return wav;
    }
}
