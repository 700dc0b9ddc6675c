using System.Text.Json;

namespace Honk.Platform.RemoteConfig;

/// <summary>
/// The remote configuration document: one JSON object whose members are the keys. A string member
/// is the key's text as it stands; any other value is kept as its JSON text, so a record can be
/// written either as an object or as a string holding one. Whether a value suits its record is the
/// reader's decision, not the document's.
/// </summary>
public static class RemoteConfigDocument
{
    public static bool TryParse(ReadOnlySpan<byte> utf8, out IReadOnlyDictionary<string, string> values, out string problem)
    {
        var read = new Dictionary<string, string>(StringComparer.Ordinal);
        values = read;
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            using var document = JsonDocument.ParseValue(ref reader);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the document is a JSON {document.RootElement.ValueKind}, not an object";
                return false;
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                read[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
            }
        }
        catch (JsonException error)
        {
            problem = error.Message;
            return false;
        }

        problem = "";
        return true;
    }
}
