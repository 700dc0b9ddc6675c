namespace Honk.Desktop;

/// <summary>The CRC-32 a PNG chunk ends with, over its type and data (the polynomial of ISO 3309, as zip and PNG use it); the art generator and the level checker write their pictures with it too.</summary>
internal static class ChunkChecksum
{
    private static readonly uint[] Table = MakeTable();

    public static uint Of(ReadOnlySpan<byte> bytes) => Update(0, bytes);

    /// <summary>The checksum so far, <paramref name="crc"/>, carried on over more bytes (a chunk's type, then its data).</summary>
    public static uint Update(uint crc, ReadOnlySpan<byte> bytes)
    {
        var c = ~crc;
        foreach (var b in bytes)
        {
            c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return ~c;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < table.Length; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
