namespace Honk.Platform.Ads;

/// <summary>
/// The full-screen ad on screen, for the game to draw as an overlay (marked as a stand-in
/// advertisement) and to route the player's input to.
/// </summary>
public readonly record struct AdScreen(AdUnit Unit, double SecondsShown, double SecondsLeft, bool CanClose, bool RewardEarned, bool Personalized)
{
    /// <summary>Closing now gives up a reward: a rewarded video that has not played to the end.</summary>
    public bool ClosingForfeitsReward => Unit.Format == AdFormat.Rewarded && !RewardEarned;
}
