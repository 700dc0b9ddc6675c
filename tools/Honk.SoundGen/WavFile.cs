/*
 * Encodes samples as a complete WAV file in memory: a fixed 44-byte header, then the samples in
 * order, with numbers written little-endian as RIFF requires.
 */
using System.Buffers.Binary;
using System.Text;

namespace Honk.SoundGen;

/// <summary>Minimal RIFF/WAVE writer: 16-bit PCM mono with no optional chunks, so the bytes depend on the samples alone.</summary>
internal static class WavFile
{
    public static byte[] Encode(short[] samples, int sampleRate)
    {
        const int headerSize = 44;
        int dataSize = samples.Length * 2;
        var bytes = new byte[headerSize + dataSize];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36. With 100 samples,
        // dataSize is 200, this field 236 and the whole array 244 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..8], 36 + dataSize);
        Encoding.ASCII.GetBytes("WAVE", span[8..12]);
        Encoding.ASCII.GetBytes("fmt ", span[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..20], 16);
        // Format 1 is uncompressed PCM; the next field is the channel count.
        BinaryPrimitives.WriteInt16LittleEndian(span[20..22], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..24], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..28], sampleRate);
        // Bytes per second: one channel at two bytes a sample, so this must change along with the
        // channel count or bit depth.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..32], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..34], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..36], 16);
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..44], dataSize);
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span.Slice(headerSize + (2 * i), 2), samples[i]);
        }

        return bytes;
    }
}
