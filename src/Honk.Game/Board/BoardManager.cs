using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Board;

/// <summary>
/// The board of a level: four lists of lines, one per direction of travel (a row appears once in
/// <see cref="Rows"/> for travel to the right and once in <see cref="LeftRows"/> for travel to the
/// left; a column in <see cref="Columns"/> upward and <see cref="DownColumns"/> downward). Each line
/// ends on the boundary node of the edge button at its far end. The board answers which cell nodes
/// a vehicle drives through: entering a line from an edge button, or resting on the board.
/// <para>
/// A path is always a run of consecutive nodes of one line, so it is handed out as a slice of an
/// array of the line's nodes, made once when the board is created: finding a path allocates nothing.
/// </para>
/// </summary>
public sealed class BoardManager : Component
{
    private readonly LineArrays rowArrays = new();
    private readonly LineArrays leftRowArrays = new();
    private readonly LineArrays columnArrays = new();
    private readonly LineArrays downColumnArrays = new();
    private Node[]? lastPathLine;
    private int lastPathStart;
    private int lastPathCount;

    public List<Column> Columns { get; set; } = [];

    public List<Column> DownColumns { get; set; } = [];

    public List<Row> Rows { get; set; } = [];

    public List<Row> LeftRows { get; set; } = [];

    /// <summary>The path found by the last <see cref="HasThisVehiclePath"/>.</summary>
    public ArraySegment<Node> ThisVehiclePath => Slice(lastPathLine, lastPathStart, lastPathCount);

    protected override void OnCreate()
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            rowArrays.Of(Rows[i].RowCells, i);
        }

        for (var i = 0; i < LeftRows.Count; i++)
        {
            leftRowArrays.Of(LeftRows[i].RowCells, i);
        }

        for (var i = 0; i < Columns.Count; i++)
        {
            columnArrays.Of(Columns[i].ColumnCells, i);
        }

        for (var i = 0; i < DownColumns.Count; i++)
        {
            downColumnArrays.Of(DownColumns[i].ColumnCells, i);
        }
    }

    /// <summary>
    /// The walk of a line for a direction from a starting index: its leading free cells, or with
    /// <paramref name="getAllCells"/> all of them; an empty path for None or a missing line.
    /// </summary>
    public ArraySegment<Node> GetCells(int line, Direction direction, int startingIndex, bool getAllCells) => direction switch
    {
        Direction.Right => Walk(RowLine(Rows, line), rowArrays, line, startingIndex, getAllCells),
        Direction.Left => Walk(RowLine(LeftRows, line), leftRowArrays, line, startingIndex, getAllCells),
        Direction.Upward => Walk(ColumnLine(Columns, line), columnArrays, line, startingIndex, getAllCells),
        Direction.Downward => Walk(ColumnLine(DownColumns, line), downColumnArrays, line, startingIndex, getAllCells),
        _ => ArraySegment<Node>.Empty,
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
    public ArraySegment<Node> GetVehicleRemainingCells(Direction direction, int row, int column, int startingIndex)
    {
        var line = direction is Direction.Right or Direction.Left ? row : column;
        return GetRemainingCells(GetCells(line, direction, startingIndex + 1, getAllCells: false));
    }

    /// <summary>The leading run of vacant cells of a path.</summary>
    public static ArraySegment<Node> GetRemainingCells(ArraySegment<Node> cells)
    {
        var free = 0;
        while (free < cells.Count && cells[free].SceneObject.GetComponent<Cell>() is not { CellState: CellState.Occupied })
        {
            free++;
        }

        return free == cells.Count ? cells : cells[..free];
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
        var path = GetVehicleRemainingCells(direction, row, column, index);
        lastPathLine = path.Count == 0 ? null : path.Array;
        lastPathStart = path.Offset;
        lastPathCount = path.Count;
        return path.Count > 0;
    }

    private static ArraySegment<Node> Slice(Node[]? line, int start, int count) => line is null || count == 0 ? ArraySegment<Node>.Empty : new ArraySegment<Node>(line, start, count);

    private static ArraySegment<Node> Walk(List<Node>? cells, LineArrays arrays, int line, int startingIndex, bool getAllCells)
    {
        var (start, end) = WalkRange(cells, startingIndex, getAllCells);
        if (end == start)
        {
            return ArraySegment<Node>.Empty;
        }

        return new ArraySegment<Node>(arrays.Of(cells!, line), start, end - start);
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

    /// <summary>The nodes of each line of one direction as an array, made again only if the line's list changed; a board's copy gets its own.</summary>
    private sealed class LineArrays : ICopiedWithTemplate
    {
        private Node[][] arrays = [];

        public Node[] Of(List<Node> cells, int line)
        {
            if (line >= arrays.Length)
            {
                Array.Resize(ref arrays, line + 1);
            }

            var nodes = arrays[line];
            if (nodes is null || !Matches(nodes, cells))
            {
                arrays[line] = nodes = [.. cells];
            }

            return nodes;
        }

        private static bool Matches(Node[] nodes, List<Node> cells)
        {
            if (nodes.Length != cells.Count)
            {
                return false;
            }

            for (var i = 0; i < nodes.Length; i++)
            {
                if (!ReferenceEquals(nodes[i], cells[i]))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
