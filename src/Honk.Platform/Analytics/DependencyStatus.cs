namespace Honk.Platform.Analytics;

/// <summary>What the secondary service's dependency check found.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableOther,
}
