namespace Honk.Game.Core;

/// <summary>
/// Whether something stands on a cell. The numbers are part of the level and template data and must not change.
/// </summary>
public enum CellState
{
    Vacant = 0,
    Occupied = 1,
}
