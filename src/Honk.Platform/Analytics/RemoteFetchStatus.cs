namespace Honk.Platform.Analytics;

/// <summary>How the last remote-configuration fetch of the secondary service ended.</summary>
public enum RemoteFetchStatus
{
    NoFetchYet,
    Success,
    Failure,
    Pending,
}
