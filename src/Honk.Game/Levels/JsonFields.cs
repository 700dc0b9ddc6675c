/*
 * Wraps one JSON object so that its members are read by name, with a wrong kind, range or name
 * turned into a LevelFileException. The constructor checks the names and fills a dictionary, from
 * which the typed readers then take their values. Nested objects get a wrapper of their own
 * through Object or Element, carrying the file name and their path so that messages stay exact at
 * depth. The stored elements belong to the caller's JsonDocument, so an instance must not be read
 * after that document is disposed.
 */
using System.Globalization;
using System.Text.Json;

namespace Honk.Game.Levels;

/// <summary>
/// Typed, checked access to the members of one JSON object of a level file. Unknown and repeated
/// members are refused when the object is opened, so a misspelt field never goes unnoticed; every
/// error names the file and the member's path.
/// </summary>
internal sealed class JsonFields
{
    private readonly string file;
    private readonly string path;
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Moves" does not match "moves".
    /// </summary>
    private readonly Dictionary<string, JsonElement> members = new(StringComparer.Ordinal);

    public JsonFields(string file, JsonElement element, string path, IReadOnlyCollection<string> known)
    {
        this.file = file;
        this.path = path;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFileException($"{file}: {path} must be a JSON object, not {Describe(element)}");
        }

        foreach (var member in element.EnumerateObject())
        {
            if (!known.Contains(member.Name))
            {
                throw new LevelFileException($"{file}: {Where(member.Name)}: unknown field (known fields: {string.Join(", ", known)})");
            }

            // EnumerateObject yields a repeated name each time it occurs, so a failed TryAdd
            // reveals the duplicate; assigning by index would silently keep the last value.
            if (!members.TryAdd(member.Name, member.Value))
            {
                throw new LevelFileException($"{file}: {Where(member.Name)}: the field appears twice");
            }
        }
    }

    public string File => file;

    public bool Has(string name) => members.ContainsKey(name);

    /// <summary>
    /// Builds the exception without throwing it, so callers can write throw Error(...) inside a ??
    /// or ?: expression.
    /// </summary>
    public LevelFileException Error(string name, string message) => new($"{file}: {Where(name)}: {message}");

    public JsonElement Required(string name) => members.TryGetValue(name, out var value) ? value : throw Error(name, "the field is required");

    /// <summary>
    /// A null fallback makes the field required. A fallback is returned without the range check, so
    /// the caller must pass one within its own limits.
    /// </summary>
    public int Int(string name, int? fallback, int minimum = int.MinValue, int maximum = int.MaxValue)
    {
        if (!members.TryGetValue(name, out var value))
        {
            return fallback ?? throw Error(name, "the field is required");
        }

        // The kind is tested first because TryGetInt32 throws on an element that is not a number;
        // for 2.5 or a value beyond the int range it returns false.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            throw Error(name, $"must be a whole number, not {Describe(value)}");
        }

        if (number < minimum || number > maximum)
        {
            var range = maximum == int.MaxValue ? $"at least {minimum}" : $"from {minimum} to {maximum}";
            throw Error(name, $"must be {range}, not {number}");
        }

        return number;
    }

    /// <summary>
    /// The fallback serves only an absent member; one that is present but null is refused as not a
    /// string.
    /// </summary>
    public string String(string name, string? fallback)
    {
        if (!members.TryGetValue(name, out var value))
        {
            return fallback ?? throw Error(name, "the field is required");
        }

        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Error(name, $"must be a string, not {Describe(value)}");
    }

    public T Enum<T>(string name, T? fallback) where T : struct, Enum
    {
        if (!members.TryGetValue(name, out var value))
        {
            return fallback ?? throw Error(name, "the field is required");
        }

        return ParseEnum<T>(value, Where(name));
    }

    /// <summary>
    /// Order and duplicates are kept and an empty array gives an empty list, so rules about those
    /// are left to the caller, as in ReadVehicles. An error names the entry by its index from 0,
    /// such as "vehicles[1]" for the second.
    /// </summary>
    public List<T> EnumArray<T>(string name) where T : struct, Enum
    {
        var result = new List<T>();
        var index = 0;
        foreach (var item in Array(name))
        {
            result.Add(ParseEnum<T>(item, $"{Where(name)}[{index++}]"));
        }

        return result;
    }

    public List<JsonElement> Array(string name)
    {
        var value = Required(name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(name, $"must be an array, not {Describe(value)}");
        }

        return [.. value.EnumerateArray()];
    }

    /// <summary>
    /// The constructor runs at once on the nested object, so an unknown name inside it is refused
    /// even if nobody reads that member.
    /// </summary>
    public JsonFields Object(string name, IReadOnlyCollection<string> known) => new(file, Required(name), Where(name), known);

    public JsonFields Element(JsonElement element, string elementPath, IReadOnlyCollection<string> known) => new(file, element, elementPath, known);

    /// <summary>
    /// At the root a member's name stands alone; deeper, the path goes in front, so "complete"
    /// inside "texts" becomes "texts.complete". This depends on the root being opened with exactly
    /// the path "the level", as LevelLoader does.
    /// </summary>
    public string Where(string name) => path == "the level" ? name : $"{path}.{name}";

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {value.GetRawText()}",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    private T ParseEnum<T>(JsonElement value, string where) where T : struct, Enum
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new LevelFileException($"{file}: {where}: must be the name of a {typeof(T).Name}, not {Describe(value)}");
        }

        var text = value.GetString()!;
        // Comparing names exactly is stricter than Enum.TryParse, which would also accept numbers
        // and comma-separated lists. Case counts: "simple" does not match Simple.
        foreach (var candidate in System.Enum.GetValues<T>())
        {
            if (string.Equals(candidate.ToString(), text, StringComparison.Ordinal))
            {
                return candidate;
            }
        }

        var names = string.Join(", ", System.Enum.GetNames<T>());
        throw new LevelFileException(string.Create(CultureInfo.InvariantCulture, $"{file}: {where}: \"{text}\" is not a {typeof(T).Name} (one of {names})"));
    }
}
