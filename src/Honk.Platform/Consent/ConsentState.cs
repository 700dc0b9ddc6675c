namespace Honk.Platform.Consent;

/// <summary>What the player's consent allows, as the ad and analytics services are told.</summary>
public enum ConsentState
{
    /// <summary>No consent: the player has not answered yet, or said no. Ads are not personalized.</summary>
    NotGiven,

    /// <summary>The player said yes.</summary>
    Given,

    /// <summary>The player's region asks no question and the player has given no answer.</summary>
    NotRequired,
}
