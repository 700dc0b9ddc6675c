using System.Buffers.Binary;

namespace Honk.Desktop.Tests;

/// <summary>
/// The font check against the shipped font and damaged copies of it: cut anywhere, overwritten
/// with garbage, one byte changed inside a table, or a directory pointing outside the file. Each
/// damaged copy is refused before the font library could read past its end.
/// </summary>
public sealed class FontFileCheckTests
{
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(RepositoryFolder.Root, "content", "fonts", "Quicksand-Bold.ttf"));

    // The last table ends two bytes before the file does (padding), so the last cut is three bytes short.
    public static TheoryData<int> Cuts => [0, 11, 12, 100, 290, 5_000, 40_000, 70_000, Shipped.Length - 3];

    [Fact]
    public void The_shipped_font_passes() => Assert.Null(FontFileCheck.Problem(Shipped));

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_font_cut_short_anywhere_is_refused(int length) => Assert.NotNull(FontFileCheck.Problem(Shipped.AsSpan(0, length)));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Garbage_is_refused(int seed)
    {
        var garbage = new byte[Shipped.Length];
        new Random(seed).NextBytes(garbage);
        Assert.Equal("it is not a TrueType font", FontFileCheck.Problem(garbage));
    }

    [Fact]
    public void One_changed_byte_inside_a_table_is_refused_by_its_checksum()
    {
        var font = (byte[])Shipped.Clone();
        var (offset, length) = Table(font, "glyf");
        font[offset + (length / 2)] ^= 0x40;
        Assert.Equal("its 'glyf' table is damaged (checksum mismatch)", FontFileCheck.Problem(font));
    }

    [Fact]
    public void A_table_said_to_run_past_the_end_is_refused()
    {
        var font = (byte[])Shipped.Clone();
        var record = Record(font, "loca");
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 12), 0x7FFF_FFF0);
        Assert.StartsWith("its 'loca' table runs past the end of the file", FontFileCheck.Problem(font), StringComparison.Ordinal);
    }

    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        var record = Record(font, tag);
        return (BinaryPrimitives.ReadInt32BigEndian(font.AsSpan(record + 8)), BinaryPrimitives.ReadInt32BigEndian(font.AsSpan(record + 12)));
    }

    private static int Record(byte[] font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            if (System.Text.Encoding.ASCII.GetString(font, 12 + (16 * i), 4) == tag)
            {
                return 12 + (16 * i);
            }
        }

        throw new InvalidDataException($"no {tag} table");
    }
}
