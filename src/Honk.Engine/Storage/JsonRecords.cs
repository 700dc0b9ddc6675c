using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Honk.Engine.Storage;

/// <summary>
/// Reading and writing plain records as JSON objects whose member names are the records' field
/// names (System.Text.Json with source-generated type information). A text that is not valid JSON
/// for the record is refused with the reason, so the caller keeps the record it had.
/// </summary>
public static class JsonRecords
{
    public static string Write<T>(T record, JsonTypeInfo<T> typeInfo) => JsonSerializer.Serialize(record, typeInfo);

    public static bool TryRead<T>(string? text, JsonTypeInfo<T> typeInfo, [NotNullWhen(true)] out T? record, out string problem)
        where T : class
    {
        record = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the text is empty";
            return false;
        }

        return TryDeserialize(() => JsonSerializer.Deserialize(text, typeInfo), out record, out problem);
    }

    /// <summary>Reads a record from the bytes of a file: UTF-8, with or without a byte-order mark (bytes that are not UTF-8 are refused).</summary>
    public static bool TryRead<T>(ReadOnlyMemory<byte> utf8, JsonTypeInfo<T> typeInfo, [NotNullWhen(true)] out T? record, out string problem)
        where T : class
    {
        if (utf8.Span.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        return TryDeserialize(() => JsonSerializer.Deserialize(utf8.Span, typeInfo), out record, out problem);
    }

    private static bool TryDeserialize<T>(Func<T?> read, [NotNullWhen(true)] out T? record, out string problem)
        where T : class
    {
        record = null;
        try
        {
            record = read();
        }
        catch (JsonException error)
        {
            problem = error.Message;
            return false;
        }
        catch (NotSupportedException error)
        {
            problem = error.Message;
            return false;
        }

        if (record is null)
        {
            problem = "the text holds null, not an object";
            return false;
        }

        problem = "";
        return true;
    }
}
