namespace Honk.Game.Core;

/// <summary>
/// What an authored cell places on the board when its level starts.
/// </summary>
public enum CellItem
{
    None = 0,
    Vehicle = 1,
    Props = 2,
}
