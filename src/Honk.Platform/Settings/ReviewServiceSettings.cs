namespace Honk.Platform.Settings;

/// <summary>The in-store review flow stand-in.</summary>
public sealed record ReviewServiceSettings
{
    /// <summary>Seconds the review request takes.</summary>
    public double RequestSeconds { get; set; } = 0.5;

    /// <summary>Chance (0–1) that the request fails (no store connection).</summary>
    public double RequestFailureChance { get; set; }

    /// <summary>Longest time the review dialog stays up; then the flow completes by itself.</summary>
    public double DialogTimeoutSeconds { get; set; } = 120.0;
}
