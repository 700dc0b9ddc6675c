namespace Honk.Game.Core;

/// <summary>
/// The state of the loaded level.
/// </summary>
public enum LevelState
{
    NotStarted = 0,
    InProgress = 1,
    Completed = 2,
    Failed = 3,
    Paused = 4,
}
