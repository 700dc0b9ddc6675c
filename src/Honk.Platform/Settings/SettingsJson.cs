using System.Text.Json.Serialization;

namespace Honk.Platform.Settings;

/// <summary>Source-generated JSON for the settings file: camelCase fields, comments and trailing commas allowed, unknown fields refused.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    NumberHandling = JsonNumberHandling.Strict,
    WriteIndented = true)]
[JsonSerializable(typeof(ServiceSettings))]
internal sealed partial class SettingsJson : JsonSerializerContext;
