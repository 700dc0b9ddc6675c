using System.Text.Json.Serialization;

namespace Honk.Game.Services;

/// <summary>
/// The text form of the tuning records: one JSON object per record, member names exactly the field
/// names, integers only, written in field order. Members that match no field are ignored; fields
/// without a member keep a fresh record's default.
/// </summary>
[JsonSourceGenerationOptions(NumberHandling = JsonNumberHandling.Strict, UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(AdStrategyData))]
[JsonSerializable(typeof(LevelBasedAdStrategy))]
[JsonSerializable(typeof(GameEconomy))]
[JsonSerializable(typeof(RemoteConfigData))]
public sealed partial class TuningJson : JsonSerializerContext
{
}
