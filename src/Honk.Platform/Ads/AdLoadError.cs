namespace Honk.Platform.Ads;

/// <summary>Why a load found no ad.</summary>
public enum AdLoadError
{
    /// <summary>The network has not finished initializing.</summary>
    NotInitialized,

    /// <summary>The network had no ad to give.</summary>
    NoFill,

    /// <summary>The unit has no identifier.</summary>
    InvalidUnit,
}
