using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Board;

/// <summary>
/// The board of a level: four lists of lines, one per direction of travel (a row appears once in
/// <see cref="Rows"/> for travel to the right and once in <see cref="LeftRows"/> for travel to the
/// left; a column in <see cref="Columns"/> upward and <see cref="DownColumns"/> downward). Each line
/// ends on the boundary node of the edge button at its far end. The board answers which cell nodes
/// a vehicle drives through: entering a line from an edge button, or resting on the board.
/// </summary>
public sealed class BoardManager : Component
{
    private static readonly Node[] NoPath = [];

    public List<Column> Columns { get; set; } = [];

    public List<Column> DownColumns { get; set; } = [];

    public List<Row> Rows { get; set; } = [];

    public List<Row> LeftRows { get; set; } = [];

    public Node[] ThisVehiclePath { get; private set; } = NoPath;

    /// <summary>
    /// The walk of a line for a direction from a starting index: its leading free cells, or with
    /// <paramref name="getAllCells"/> all of them; an empty path for None or a missing line.
    /// </summary>
    public Node[] GetCells(int line, Direction direction, int startingIndex, bool getAllCells) => direction switch
    {
        Direction.Right => Walk(RowLine(Rows, line), startingIndex, getAllCells),
        Direction.Left => Walk(RowLine(LeftRows, line), startingIndex, getAllCells),
        Direction.Upward => Walk(ColumnLine(Columns, line), startingIndex, getAllCells),
        Direction.Downward => Walk(ColumnLine(DownColumns, line), startingIndex, getAllCells),
        _ => NoPath,
    };

    /// <summary>
    /// The last cell of the walk <see cref="GetCells"/> would return from the line's start (where a
    /// car sent along it stops), or null when the walk is empty; it builds no path.
    /// </summary>
    public Node? GetStopCell(int line, Direction direction, bool getAllCells)
    {
        var cells = direction switch
        {
            Direction.Right => RowLine(Rows, line),
            Direction.Left => RowLine(LeftRows, line),
            Direction.Upward => ColumnLine(Columns, line),
            Direction.Downward => ColumnLine(DownColumns, line),
            _ => null,
        };
        var (start, end) = WalkRange(cells, 0, getAllCells);
        return end == start ? null : cells![end - 1];
    }

    /// <summary>The free cells ahead of a vehicle resting at <paramref name="startingIndex"/> of its line.</summary>
    public Node[] GetVehicleRemainingCells(Direction direction, int row, int column, int startingIndex)
    {
        var line = direction is Direction.Right or Direction.Left ? row : column;
        return GetRemainingCells(GetCells(line, direction, startingIndex + 1, getAllCells: false));
    }

    /// <summary>The leading run of vacant cells of a path.</summary>
    public Node[] GetRemainingCells(Node[] cells)
    {
        var free = 0;
        while (free < cells.Length && cells[free].SceneObject.GetComponent<Cell>() is not { CellState: CellState.Occupied })
        {
            free++;
        }

        return free == cells.Length ? cells : cells[..free];
    }

    /// <summary>The position of a cell node in its line, or 0 when the line does not hold it.</summary>
    public int GetCellIndex(Direction direction, int row, int column, Node? cell)
    {
        var line = direction switch
        {
            Direction.Right => RowLine(Rows, row),
            Direction.Left => RowLine(LeftRows, row),
            Direction.Upward => ColumnLine(Columns, column),
            Direction.Downward => ColumnLine(DownColumns, column),
            _ => null,
        };

        if (line is null || cell is null)
        {
            return 0;
        }

        var index = line.IndexOf(cell);
        return index < 0 ? 0 : index;
    }

    /// <summary>Finds the free cells ahead of a resting vehicle, keeps them in <see cref="ThisVehiclePath"/>, and tells whether there is one.</summary>
    public bool HasThisVehiclePath(Direction direction, int row, int column, Node? cell)
    {
        var index = GetCellIndex(direction, row, column, cell);
        ThisVehiclePath = GetVehicleRemainingCells(direction, row, column, index);
        return ThisVehiclePath.Length > 0;
    }

    private static Node[] Walk(List<Node>? cells, int startingIndex, bool getAllCells)
    {
        var (start, end) = WalkRange(cells, startingIndex, getAllCells);
        if (end == start)
        {
            return NoPath;
        }

        var path = new Node[end - start];
        cells!.CopyTo(start, path, 0, path.Length);
        return path;
    }

    /// <summary>Where the walk of <see cref="GetCells"/> starts and ends in its line, end excluded.</summary>
    private static (int Start, int End) WalkRange(List<Node>? cells, int startingIndex, bool getAllCells)
    {
        if (cells is null || startingIndex >= cells.Count)
        {
            return (0, 0);
        }

        var start = Math.Max(0, startingIndex);
        var end = start;
        if (getAllCells)
        {
            end = cells.Count;
        }
        else
        {
            while (end < cells.Count && cells[end].SceneObject.GetComponent<Cell>() is not { CellState: CellState.Occupied })
            {
                end++;
            }
        }

        return (start, end);
    }

    private static List<Node>? RowLine(List<Row> lines, int number) => number >= 0 && number < lines.Count ? lines[number].RowCells : null;

    private static List<Node>? ColumnLine(List<Column> lines, int number) => number >= 0 && number < lines.Count ? lines[number].ColumnCells : null;
}
