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

        try
        {
            record = JsonSerializer.Deserialize(text, typeInfo);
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
