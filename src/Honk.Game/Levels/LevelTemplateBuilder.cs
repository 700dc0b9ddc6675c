/*
 * Turns a checked level definition into a tree of scene objects: a root holding the level's rules
 * and counters, with a board, a props parent and a vehicles parent beneath it. Build makes the
 * root and copies the scalar settings, then BuildCells fills a grid from the definition's tokens,
 * and BuildLines rings that grid with buttons and strings cells and buttons into travel lines. The
 * grid has to be complete before the lines, which hold references to its nodes. Cells and buttons
 * both come from CreateCell, so a line can be read as cells right through to its last entry.
 */
using System.Globalization;
using System.Numerics;
using Honk.Engine;
using Honk.Engine.Physics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Assets;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Rules;
using Honk.Game.Scenes;

namespace Honk.Game.Levels;

/// <summary>
/// Builds a level template from its definition: the level object with its board of cells, the ring
/// of edge buttons and the four lists of lines, so that every rule the board relies on holds by
/// construction. The same build can make the level itself, in the scene but switched off, for a
/// load that has no template to copy (see <see cref="LevelTemplates.Load"/>). Each line runs over its cells in the order of travel and ends on the boundary node
/// of the edge button at its far end (tagged "Boundary", carrying a Cell and a DirectionButton).
/// </summary>
public static class LevelTemplateBuilder
{
    public const float CellSize = 1f;

    /// <summary>
    /// The number is only used for the object's name; the contents come from the definition alone.
    /// With inScene the root is returned still switched off, and switching it on is left to the
    /// caller.
    /// </summary>
    public static Level Build(Runtime runtime, LevelDefinition definition, int number, bool inScene = false)
    {
        var levelName = "Level " + number.ToString(CultureInfo.InvariantCulture);
        SceneObject root;
        if (inScene)
        {
            // Switched off until it is whole, so that it comes to life as a copy of a template would.
            root = runtime.CreateObject(levelName);
            root.SetActive(false);
        }
        else
        {
            root = runtime.CreateTemplate(levelName);
        }

        var level = root.AddComponent<Level>();
        level.Rules = new LevelRules(definition);
        level.LevelObjective = definition.Objective;
        level.PropName = definition.Prop;
        level.TotalMoves = definition.Moves;
        level.CurrentMoves = definition.Moves;
        level.TotalPropCount = definition.PropGoal;
        // Props counted as collected from the start: a goal of 5 with 2 shown begins at 2 of 5.
        // LevelLoader refuses a definition that shows more than its goal.
        level.CurrentPropCount = definition.PropsShown;
        level.LevelStartText = definition.StartText;
        level.LevelCompleteText = definition.CompleteText;
        level.LevelFailText = definition.FailText;
        foreach (var name in definition.Vehicles)
        {
            // Entries keep the definition's order, in which LevelLoader has made simple kinds come
            // first. Each starts with an empty vehicle list, as cars exist here only as settings
            // on cells.
            level.LevelVehicles.Add(new LevelVehicles
            {
                VehicleName = name,
                VehicleType = VehicleKinds.TypeOf(name),
                VehicleSprite = GameAssets.Vehicle(name, Direction.Upward),
                Vehicles = [],
            });
        }

        var geometry = new BoardGeometry(definition.RowCount, definition.ColumnCount);
        var boardObject = runtime.CreateObject("Board", root.Node);
        var board = boardObject.AddComponent<BoardManager>();
        level.BoardManager = board;
        board.Level = level;
        var cells = BuildCells(runtime, board, definition, geometry);
        BuildLines(runtime, board, cells, geometry);
        level.PropsParent = runtime.CreateObject("Props", root.Node).Node;
        level.VehiclesParent = runtime.CreateObject("Vehicles", root.Node).Node;
        return level;
    }

    /// <summary>
    /// The column count is the length of the board's top row, so a shorter row further down would
    /// throw here and the extra tokens of a longer one would be dropped.
    /// </summary>
    private static Cell[,] BuildCells(Runtime runtime, BoardManager board, LevelDefinition definition, BoardGeometry geometry)
    {
        var cells = new Cell[geometry.Rows, geometry.Columns];
        for (var r = 0; r < geometry.Rows; r++)
        {
            for (var c = 0; c < geometry.Columns; c++)
            {
                var token = definition.Board[r][c];
                var cell = CreateCell(runtime, board, BoardNames.Cell(r, c), geometry.At(r, c), r, c);
                cell.CellItem = token.Item;
                cell.VehicleName = token.Vehicle;
                cell.Direction = token.Direction;
                cell.PropName = token.Prop;
                var renderer = cell.SceneObject.AddComponent<SpriteRenderer>();
                // Neighbours differ by one in row plus column, so the two sprites alternate like a
                // chessboard: 0,0 is even and takes "cell", 0,1 and 1,0 take "cell_alt".
                renderer.Sprite = GameAssets.Sprite((r + c) % 2 == 0 ? "cell" : "cell_alt");
                renderer.SortingLayer = SortingLayers.Board;
                cells[r, c] = cell;
            }
        }

        return cells;
    }

    /// <summary>
    /// Needs at least one cell in each row, since each button is given the cell beside it. On a
    /// board 3 columns wide, the rightward line of row 0 is cells 0,0, 0,1 and 0,2, then the button
    /// at column 3, making four entries.
    /// </summary>
    private static void BuildLines(Runtime runtime, BoardManager board, Cell[,] cells, BoardGeometry geometry)
    {
        var rows = geometry.Rows;
        var columns = geometry.Columns;
        for (var r = 0; r < rows; r++)
        {
            var leftEnd = CreateButton(runtime, board, geometry, r, -1, Direction.Right, r, cells[r, 0]);
            var rightEnd = CreateButton(runtime, board, geometry, r, columns, Direction.Left, r, cells[r, columns - 1]);
            var toRight = new List<Node>();
            var toLeft = new List<Node>();
            for (var c = 0; c < columns; c++)
            {
                toRight.Add(cells[r, c].Node);
                toLeft.Add(cells[r, columns - 1 - c].Node);
            }

            // A line ends on the button that sends the opposite way: rightward travel finishes at
            // the one sending left. The button a vehicle is sent from is not in its own line.
            toRight.Add(rightEnd.Node);
            toLeft.Add(leftEnd.Node);
            // Rows are appended in ascending order, so a row's place in either list equals its
            // RowNumber; the column lists below work the same way.
            board.Rows.Add(new Row { RowNumber = r, RowCells = toRight, Cells = CellsOf(toRight) });
            board.LeftRows.Add(new Row { RowNumber = r, RowCells = toLeft, Cells = CellsOf(toLeft) });
        }

        for (var c = 0; c < columns; c++)
        {
            var topEnd = CreateButton(runtime, board, geometry, -1, c, Direction.Downward, c, cells[0, c]);
            var bottomEnd = CreateButton(runtime, board, geometry, rows, c, Direction.Upward, c, cells[rows - 1, c]);
            var upward = new List<Node>();
            var downward = new List<Node>();
            for (var r = 0; r < rows; r++)
            {
                // Upward travel is towards row 0, so it starts from the bottom: with 4 rows the
                // order is 3, 2, 1, 0.
                upward.Add(cells[rows - 1 - r, c].Node);
                downward.Add(cells[r, c].Node);
            }

            upward.Add(topEnd.Node);
            downward.Add(bottomEnd.Node);
            board.Columns.Add(new Column { ColumnNumber = c, ColumnCells = upward, Cells = CellsOf(upward) });
            board.DownColumns.Add(new Column { ColumnNumber = c, ColumnCells = downward, Cells = CellsOf(downward) });
        }
    }

    /// <summary>
    /// The position is local to the board, so the whole grid moves with it. Row and column may be
    /// −1 or one past the last when the cell belongs to a button.
    /// </summary>
    private static Cell CreateCell(Runtime runtime, BoardManager board, string name, Vector3 position, int row, int column)
    {
        var obj = runtime.CreateObject(name, board.Node);
        obj.Layer = Layers.Cell;
        obj.Node.LocalPosition = position;
        var cell = obj.AddComponent<Cell>();
        cell.Row = row;
        cell.Column = column;
        cell.Board = board;
        return cell;
    }

    /// <summary>
    /// Row and column place the button on the ring, while number is the line it serves: the button
    /// sending right along row 2 stands at row 2, column −1.
    /// </summary>
    private static DirectionButton CreateButton(Runtime runtime, BoardManager board, BoardGeometry geometry, int row, int column, Direction sends, int number, Cell first)
    {
        var cell = CreateCell(runtime, board, BoardNames.Button(sends, number), geometry.At(row, column), row, column);
        var obj = cell.SceneObject;

        // The button is pressed by pointing at it.
        var target = obj.AddComponent<BoxCollider>();
        target.Size = new Vector2(CellSize, CellSize);
        target.IsTrigger = true;
        obj.Tag = Tags.Boundary;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameAssets.Button(sends, pressed: false);
        renderer.SortingLayer = SortingLayers.Board;
        var pressed = runtime.CreateObject("Pressed", obj.Node);
        var pressedRenderer = pressed.AddComponent<SpriteRenderer>();
        pressedRenderer.Sprite = GameAssets.Button(sends, pressed: true);
        pressedRenderer.SortingLayer = SortingLayers.Board;
        pressedRenderer.Order = 1;
        pressed.SetActive(false);
        var button = obj.AddComponent<DirectionButton>();
        // This is the board cell next to the button, where a vehicle sent from it enters, not the
        // button's own Cell made above.
        button.Cell = first;
        button.Board = board;
        button.Direction = sends;
        button.Line = number;
        button.PressedSprite = pressedRenderer;
        return button;
    }

    /// <summary>
    /// Keeps length and order, so index i means the same square in the node list and the cell list.
    /// Each node must already carry its Cell, or a null would be stored.
    /// </summary>
    private static List<Cell> CellsOf(List<Node> nodes) => nodes.ConvertAll(n => n.SceneObject.GetComponent<Cell>()!);
}
