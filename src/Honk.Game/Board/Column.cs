using Honk.Engine.Scenes;

namespace Honk.Game.Board;

/// <summary>One column of the board as a line of travel: its cell nodes in the order a vehicle passes them.</summary>
public struct Column
{
    public int ColumnNumber { get; set; }

    public List<Node> ColumnCells { get; set; }

    public List<Cell> Cells { get; set; }
}
