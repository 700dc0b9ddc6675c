using System.Text.Json.Serialization;

namespace Honk.Game.Daily;

/// <summary>The daily file's JSON form.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(DailyFile))]
public sealed partial class DailyJson : JsonSerializerContext
{
}
