namespace Honk.Desktop;

/// <summary>A four-letter tag from a file's structure (a WAV chunk, a font table), printable whatever bytes a damaged file holds.</summary>
internal static class ChunkTag
{
    public static string Text(ReadOnlySpan<byte> tag)
    {
        Span<char> text = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            text[i] = tag[i] is >= 0x20 and < 0x7F ? (char)tag[i] : '?';
        }

        return new string(text);
    }
}
