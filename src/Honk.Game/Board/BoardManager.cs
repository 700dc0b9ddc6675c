using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Board;

/// <summary>
/// The board of a level in the scene: four lists of lines, one per direction of travel (a row appears
/// once in <see cref="Rows"/> for travel to the right and once in <see cref="LeftRows"/> for travel to
/// the left; a column in <see cref="Columns"/> upward and <see cref="DownColumns"/> downward). Each
/// line runs over its cells in the order of travel and ends on the boundary node of the edge button at
/// its far end. What stands where is the rules' business (the level's <see cref="LevelSession"/>);
/// the board turns the paths they choose into the nodes a vehicle drives to.
/// <para>
/// A path is always a run of consecutive nodes of one line, so it is handed out as a slice of an
/// array of the line's nodes, made once when the board is created: a path allocates nothing.
/// </para>
/// </summary>
public sealed class BoardManager : Component
{
    private readonly LineArrays rowArrays = new();
    private readonly LineArrays leftRowArrays = new();
    private readonly LineArrays columnArrays = new();
    private readonly LineArrays downColumnArrays = new();

    /// <summary>The level the board belongs to.</summary>
    public Level? Level { get; set; }

    public List<Column> Columns { get; set; } = [];

    public List<Column> DownColumns { get; set; } = [];

    public List<Row> Rows { get; set; } = [];

    public List<Row> LeftRows { get; set; } = [];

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

    /// <summary>The nodes of a line from a position on: a drive's path; empty for None, a missing line or no nodes.</summary>
    public ArraySegment<Node> Path(Direction direction, int line, int from, int count)
    {
        var (cells, arrays) = direction switch
        {
            Direction.Right => (RowLine(Rows, line), rowArrays),
            Direction.Left => (RowLine(LeftRows, line), leftRowArrays),
            Direction.Upward => (ColumnLine(Columns, line), columnArrays),
            Direction.Downward => (ColumnLine(DownColumns, line), downColumnArrays),
            _ => (null, rowArrays),
        };
        if (cells is null || count <= 0 || from < 0 || from + count > cells.Count)
        {
            return ArraySegment<Node>.Empty;
        }

        return new ArraySegment<Node>(arrays.Of(cells, line), from, count);
    }

    /// <summary>The node at a position of a line (the ring node of its far end at the line's last position), or none.</summary>
    public Node? NodeOf(Direction direction, int line, int position)
    {
        var path = Path(direction, line, position, 1);
        return path.Count == 0 ? null : path[0];
    }

    /// <summary>The node of a board cell by row and column, or none.</summary>
    public Node? CellNode(int row, int column) => NodeOf(Direction.Right, row, column);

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
