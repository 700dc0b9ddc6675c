using System.Text.Json;

namespace Honk.Game.Levels;

/// <summary>
/// Checks that every field name and string of a level file is text before any rule reads it. JSON
/// allows escapes that name half a character (a lone surrogate such as "\ud800") and a file may hold
/// bytes that are not UTF-8; either would otherwise throw wherever the name or string is first read.
/// Such a file is refused naming the field and the position.
/// </summary>
internal static class TextCheck
{
    public static void Check(string file, JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var index = 0;
                foreach (var member in element.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = member.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        throw new LevelFileException($"{file}: {path}: field {index}: its name is not text ({NotText})");
                    }

                    Check(file, member.Value, path == "the level" ? name : $"{path}.{name}");
                    index++;
                }

                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    Check(file, item, $"{path}[{i++}]");
                }

                break;
            case JsonValueKind.String:
                try
                {
                    _ = element.GetString();
                }
                catch (InvalidOperationException)
                {
                    throw new LevelFileException($"{file}: {path}: the string is not text ({NotText})");
                }

                break;
        }
    }

    private const string NotText = "bytes that are not UTF-8, or a lone surrogate escape such as \\ud800";
}
