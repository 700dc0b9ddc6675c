namespace Honk.Platform.Settings;

/// <summary>Named behaviours the command line selects with <c>--services</c>.</summary>
public enum ServicePreset
{
    /// <summary>No network: the ad network never initializes, remote configuration never arrives, the review request fails, nothing is sent.</summary>
    Offline,

    /// <summary>Everything answers on the next frame, every ad fills and full-screen ads play to the end and close by themselves.</summary>
    Instant,

    /// <summary>Slow and unreliable: initialization and loads fail often, fills are rare, requests fail.</summary>
    Flaky,
}
