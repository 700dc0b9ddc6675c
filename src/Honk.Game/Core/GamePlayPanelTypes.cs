namespace Honk.Game.Core;

/// <summary>
/// The panels of the gameplay scene. The replay command prints the names of the open panels, so they stay spelled as they are.
/// </summary>
public enum GamePlayPanelTypes
{
    LevelComplete = 0,
    LevelFail = 1,
    Pause = 2,
    LoadingPanel = 3,
    LevelObjective = 4,
    LevelEndPopup = 5,
    RewardedVideoPanel = 6,
    NoMovesLeftPanel = 7,
    Shop = 8,
    Settings = 9,
    Rateus = 10,
}
