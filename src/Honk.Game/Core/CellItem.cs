namespace Honk.Game.Core;

/// <summary>
/// What an authored cell places on the board when its level starts. The numbers are part of the level and template data and must not change.
/// </summary>
public enum CellItem
{
    None = 0,
    Vehicle = 1,
    Props = 2,
}
