namespace Honk.Game.Services;

/// <summary>The record the secondary service's "GameData" value is read into; it has no fields, so its text is the empty object and nothing in play reads it.</summary>
public sealed record RemoteConfigData;
