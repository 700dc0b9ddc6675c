using System.Buffers.Binary;
using System.Globalization;

namespace Honk.Desktop;

/// <summary>
/// Reads a TrueType font's table directory before the font library sees the file. The library
/// trusts every offset it finds, so a truncated font makes it read past the end (a crash, some
/// starts) and garbage makes it fail without a word. Every table must lie inside the file and match
/// its checksum, the tables the glyphs are drawn from must be there, and the glyph index must point
/// inside the glyph data.
/// </summary>
internal static class FontFileCheck
{
    private const uint TrueTypeOutlines = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint HeadMagic = 0x5F0F3CF5;
    private const int MaxTables = 64;

    private static readonly string[] Required = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>What is wrong with the font, in a few words; null when it can be handed to the library.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "it is too short to be a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (TrueTypeOutlines or AppleTrueType))
        {
            return "it is not a TrueType font";
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (count is 0 or > MaxTables || 12 + (16 * count) > font.Length)
        {
            return string.Create(CultureInfo.InvariantCulture, $"its table directory ({count} tables) does not fit in the file (truncated or damaged)");
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(12 + (16 * i), 16);
            var tag = ChunkTag.Text(record[..4]);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset > (uint)font.Length || length > (uint)font.Length - offset)
            {
                return string.Create(CultureInfo.InvariantCulture, $"its '{tag}' table runs past the end of the file ({offset}+{length} of {font.Length} bytes; truncated or damaged)");
            }

            if (Checksum(font.Slice((int)offset, (int)length), tag == "head") != checksum)
            {
                return $"its '{tag}' table is damaged (checksum mismatch)";
            }

            tables[tag] = ((int)offset, (int)length);
        }

        foreach (var tag in Required)
        {
            if (!tables.ContainsKey(tag))
            {
                return $"it has no '{tag}' table";
            }
        }

        return GlyphIndexProblem(font, tables);
    }

    private static string? GlyphIndexProblem(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables)
    {
        var head = Table(font, tables, "head");
        var maxp = Table(font, tables, "maxp");
        if (head.Length < 54 || BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != HeadMagic || maxp.Length < 6)
        {
            return "its 'head' or 'maxp' table is damaged";
        }

        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[50..]) == 1;
        var glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        var loca = Table(font, tables, "loca");
        var glyf = tables["glyf"].Length;
        var entry = longOffsets ? 4 : 2;
        if (glyphs == 0 || loca.Length < (glyphs + 1) * entry)
        {
            return string.Create(CultureInfo.InvariantCulture, $"its glyph index is too short for {glyphs} glyphs");
        }

        var previous = 0L;
        for (var i = 0; i <= glyphs; i++)
        {
            long at = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(loca[(i * 4)..]) : BinaryPrimitives.ReadUInt16BigEndian(loca[(i * 2)..]) * 2L;
            if (at < previous || at > glyf)
            {
                return string.Create(CultureInfo.InvariantCulture, $"its glyph index points outside the glyph data (glyph {i})");
            }

            previous = at;
        }

        var hhea = Table(font, tables, "hhea");
        var metrics = hhea.Length >= 36 ? BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]) : 0;
        return metrics == 0 || metrics > glyphs || Table(font, tables, "hmtx").Length < (metrics * 4) + ((glyphs - metrics) * 2)
            ? "its glyph widths ('hhea', 'hmtx') are damaged"
            : null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, string tag)
    {
        var (offset, length) = tables[tag];
        return font.Slice(offset, length);
    }

    /// <summary>The sum of the table's big-endian 32-bit words, zero-padded; the head table's own adjustment word counts as zero.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        var sum = 0u;
        var whole = table.Length & ~3;
        for (var i = 0; i < whole; i += 4)
        {
            if (!isHead || i != 8)
            {
                sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
            }
        }

        if (whole < table.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }

        return sum;
    }
}
