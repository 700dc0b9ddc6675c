using System.Text.Json;

namespace Honk.Engine.Storage;

/// <summary>
/// The text of prefs.json: one JSON object of whole numbers, keys in order, UTF-8 with or without a
/// byte-order mark. Anything else — bytes that are not UTF-8, a key that is not text (a lone
/// surrogate escape such as "\ud800"), a value that is not a whole number — is damage.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>Far above any store the game writes (a few dozen keys), so a stray huge file is refused, not read.</summary>
    public const long MaxBytes = 1 << 20;

    public static byte[] Serialize(IReadOnlyDictionary<string, int> source)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            var keys = new string[source.Count];
            var next = 0;
            foreach (var key in source.Keys)
            {
                keys[next++] = key;
            }

            Array.Sort(keys, StringComparer.Ordinal);
            foreach (var key in keys)
            {
                writer.WriteNumber(key, source[key]);
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    public static bool TryRead(string path, Dictionary<string, int> into, out string problem)
    {
        into.Clear();
        return RegularFile.TryRead(path, MaxBytes, out var bytes, out problem) && TryParse(bytes, into, out problem);
    }

    public static bool TryParse(ReadOnlyMemory<byte> bytes, Dictionary<string, int> into, out string problem)
    {
        into.Clear();
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the file does not hold an object";
                return false;
            }

            var index = 0;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                string key;
                try
                {
                    key = property.Name;
                }
                catch (InvalidOperationException)
                {
                    problem = $"key {index} is not text (bytes that are not UTF-8, or a lone surrogate escape)";
                    into.Clear();
                    return false;
                }

                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    problem = $"the value of key {index} is not a whole number";
                    into.Clear();
                    return false;
                }

                into[key] = value;
                index++;
            }

            problem = "";
            return true;
        }
        catch (JsonException error)
        {
            problem = error.Message;
            into.Clear();
            return false;
        }
    }
}
