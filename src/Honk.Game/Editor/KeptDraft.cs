using System.Text.Json.Serialization;

namespace Honk.Game.Editor;

/// <summary>What <c>editor-draft.json</c> holds: the name the level was opened or saved under (empty for a new one) and its level file's text.</summary>
public sealed record KeptDraft(string Name, string Level);

/// <summary>The kept draft's JSON form.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(KeptDraft))]
public sealed partial class KeptDraftJson : JsonSerializerContext
{
}
