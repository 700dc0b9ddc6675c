using Honk.Engine.Scenes;

namespace Honk.Game.Board;

/// <summary>One row of the board as a line of travel: its cell nodes in the order a vehicle passes them.</summary>
public struct Row
{
    public int RowNumber { get; set; }

    public List<Node> RowCells { get; set; }

    public List<Cell> Cells { get; set; }
}
