using System.Text.Json.Serialization;

namespace Honk.Game.Progress;

/// <summary>The settings file's JSON form.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(SettingsValues))]
public sealed partial class SettingsJson : JsonSerializerContext
{
}
