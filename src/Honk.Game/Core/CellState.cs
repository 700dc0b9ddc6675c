namespace Honk.Game.Core;

/// <summary>
/// Whether something stands on a cell.
/// </summary>
public enum CellState
{
    Vacant = 0,
    Occupied = 1,
}
