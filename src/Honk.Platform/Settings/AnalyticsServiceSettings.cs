namespace Honk.Platform.Settings;

/// <summary>The two analytics services: their start-up, the local event file and the optional collector.</summary>
public sealed record AnalyticsServiceSettings
{
    /// <summary>Seconds the primary service takes to initialize.</summary>
    public double PrimaryInitSeconds { get; set; } = 0.5;

    public double PrimaryInitFailureChance { get; set; }

    /// <summary>Seconds the secondary service's dependency check takes.</summary>
    public double SecondaryCheckSeconds { get; set; } = 0.5;

    /// <summary>Chance (0–1) that the dependency check reports the service unavailable.</summary>
    public double SecondaryCheckFailureChance { get; set; }

    /// <summary>Events kept for a service that is not ready yet; beyond this the oldest are dropped.</summary>
    public int PendingLimit { get; set; } = 200;

    /// <summary>Size at which the event file is rotated.</summary>
    public int FileMaxBytes { get; set; } = 1_048_576;

    /// <summary>Rotated event files kept besides the current one.</summary>
    public int KeptFiles { get; set; } = 2;

    /// <summary>Address that receives batches of events; empty sends nothing.</summary>
    public string CollectorUrl { get; set; } = "";

    /// <summary>Bearer token sent to the collector when set; never logged.</summary>
    public string CollectorToken { get; set; } = "";

    /// <summary>Events per request.</summary>
    public int BatchSize { get; set; } = 25;

    /// <summary>Longest time an event waits for its batch to fill before it is sent anyway.</summary>
    public double BatchSeconds { get; set; } = 10.0;

    /// <summary>Events waiting for the collector; beyond this the oldest are dropped.</summary>
    public int QueueLimit { get; set; } = 500;

    /// <summary>Attempts per batch before it is given up.</summary>
    public int MaxAttempts { get; set; } = 4;

    public double RetryFirstSeconds { get; set; } = 2.0;

    public double RetryMaxSeconds { get; set; } = 60.0;

    public double RequestTimeoutSeconds { get; set; } = 10.0;
}
