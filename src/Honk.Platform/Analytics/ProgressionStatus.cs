namespace Honk.Platform.Analytics;

/// <summary>The stage of a progression event.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
