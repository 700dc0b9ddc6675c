namespace Honk.Platform.Settings;

/// <summary>The ad-revenue attribution stand-in and the identifiers a real one would need.</summary>
public sealed record AttributionServiceSettings
{
    /// <summary>The attribution account's developer key; the stand-in needs none and never logs it.</summary>
    public string DevKey { get; set; } = "";

    public string AppId { get; set; } = "";

    /// <summary>The attribution service's name for the mediation provider.</summary>
    public string MediationNetworkId { get; set; } = "stand-in-mediation";

    public int FileMaxBytes { get; set; } = 262_144;

    public int KeptFiles { get; set; } = 1;
}
