namespace Honk.Game.Services;

/// <summary>Why a full-screen ad showed: the ad as the game opens, the strategy's three interstitials, or a rewarded video the player asked for.</summary>
public enum AdPlacement
{
    AppOpen,
    LevelComplete,
    LevelFail,
    Pause,
    Rewarded,
}
