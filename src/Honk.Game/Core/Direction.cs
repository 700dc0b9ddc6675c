namespace Honk.Game.Core;

/// <summary>
/// Direction of travel along a row (Right, Left) or a column (Upward, Downward); also what an edge button feeds and a vehicle template faces. None (4, not 0) is the default: a cell, button or vehicle without a direction places or sends nothing.
/// </summary>
public enum Direction
{
    Right = 0,
    Left = 1,
    Upward = 2,
    Downward = 3,
    None = 4,
}
