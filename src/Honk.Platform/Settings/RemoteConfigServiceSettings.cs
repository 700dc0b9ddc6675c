namespace Honk.Platform.Settings;

/// <summary>Where remote configuration comes from: the local file, or an address when one is set.</summary>
public sealed record RemoteConfigServiceSettings
{
    /// <summary>Address of the remote configuration document; empty reads the local file and makes the connectivity check answer offline.</summary>
    public string Url { get; set; } = "";

    /// <summary>Timeout of the connectivity check and of a fetch.</summary>
    public double RequestTimeoutSeconds { get; set; } = 5.0;

    /// <summary>Largest document accepted.</summary>
    public int MaxBytes { get; set; } = 65_536;

    /// <summary>Seconds a fetch from the local file takes.</summary>
    public double FileFetchSeconds { get; set; } = 0.3;

    /// <summary>Chance (0–1) that a fetch fails as if the server had not answered.</summary>
    public double FailureChance { get; set; }

    /// <summary>No source at all: every fetch fails (no network).</summary>
    public bool Offline { get; set; }
}
