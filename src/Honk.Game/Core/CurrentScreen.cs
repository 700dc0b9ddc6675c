namespace Honk.Game.Core;

/// <summary>
/// The screen that is open when an ad is shown. The names are sent as the ad's location, so they must stay spelled exactly so.
/// </summary>
public enum CurrentScreen
{
    MainMenu = 0,
    Pause = 1,
    PowerUp_Rainbow = 2,
    PowerUp_Clown = 3,
    PowerUp_Police = 4,
    PowerUp_TowTruck = 5,
    LevelComplete = 6,
    LevelFail = 7,
    NoMovesLeft = 8,
}
