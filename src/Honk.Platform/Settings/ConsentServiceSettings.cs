namespace Honk.Platform.Settings;

/// <summary>Where the player is, for the consent question, and how long the consent service takes to decide.</summary>
public sealed record ConsentServiceSettings
{
    /// <summary>The region whose rules apply: <see cref="RequiredRegion"/> asks the question, <see cref="NotRequiredRegion"/> skips it.</summary>
    public string Region { get; set; } = RequiredRegion;

    /// <summary>Seconds the service takes to answer whether the question must be asked.</summary>
    public double UpdateSeconds { get; set; } = 0.2;

    public const string RequiredRegion = "EEA";

    public const string NotRequiredRegion = "NotEEA";
}
