using System.Numerics;

namespace Honk.Game.Levels;

/// <summary>
/// Where the squares of a board lie: cells one world unit apart, centred on the level's origin, row 0
/// at the top (so Upward travel is towards row 0), with the ring of edge buttons one unit outside.
/// Row −1 and row <c>rows</c>, column −1 and column <c>columns</c> are the ring.
/// </summary>
public readonly record struct BoardGeometry(int Rows, int Columns)
{
    public Vector3 At(int row, int column) => new(column - ((Columns - 1) / 2f), ((Rows - 1) / 2f) - row, 0f);

    /// <summary>Half the size of the board with its ring of buttons, in world units.</summary>
    public Vector2 HalfExtent => new((Columns + 2) / 2f, (Rows + 2) / 2f);
}
