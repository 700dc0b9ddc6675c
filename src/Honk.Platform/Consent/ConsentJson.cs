using System.Text.Json.Serialization;

namespace Honk.Platform.Consent;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(ConsentRecord))]
internal sealed partial class ConsentJson : JsonSerializerContext;
