/*
 * Turns a level's live scene into text, one line per board row. Take fills a grid with ".", then
 * three passes write over it by position: cell holders, props, vehicles. The last writer of a cell
 * wins, so the order of the passes decides what a shared cell shows. No state is kept between
 * calls.
 */
using System.Text;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.Game.Replay;

/// <summary>
/// The board as level files write it: a token per cell for what stands on it now (a vehicle with the
/// direction it faces, a prop), "#" for anything else holding the cell (a train car, a landed
/// helicopter), "." for nothing.
/// </summary>
public static class BoardSnapshot
{
    /// <summary>
    /// Needs a board whose first row has a cell, because that cell's position is the origin.
    /// </summary>
    public static List<string> Take(Level level)
    {
        var board = level.BoardManager!;
        var rows = board.Rows.Count;
        var columns = board.Columns.Count;
        var tokens = new string[rows, columns];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                tokens[r, c] = ".";
            }
        }

        var origin = board.Rows[0].RowCells[0].Position2;
        void Mark(SceneObject obj, string token) => MarkAt(obj.Node.Position2, token);
        void MarkAt(System.Numerics.Vector2 point, string token)
        {
            var at = point - origin;
            // Cells lie one unit apart and rows run downward, hence the negated Y: with the origin
            // at (-2, 3), a point at (0.1, 1) gives column 2, row 2. Rounding puts an object
            // between cells on the nearest one.
            var column = (int)MathF.Round(at.X);
            var row = (int)MathF.Round(-at.Y);
            // Points off the grid are dropped, so an object beyond the edge leaves no token.
            if (row >= 0 && row < rows && column >= 0 && column < columns)
            {
                tokens[row, column] = token;
            }
        }

        // Runs first so that a prop or vehicle on a held cell replaces the "#" with its own token.
        var holders = new List<IBoardHolder>();
        level.SceneObject.GetComponentsInChildren(holders);
        foreach (var holder in holders)
        {
            if (holder.HoldsCell)
            {
                foreach (var point in holder.HeldPoints)
                {
                    MarkAt(point, "#");
                }
            }
        }

        Each(level.PropsParent, prop => Mark(prop, prop.Name switch
        {
            nameof(PropsNames.Garbage) => "g",
            nameof(PropsNames.Flowerbed) => "f",
            _ => "#",
        }));
        Each(level.VehiclesParent, obj =>
        {
            if (obj.GetComponent<Vehicle>() is { } vehicle)
            {
                var letter = VehicleKinds.LetterOf(vehicle.VehicleName);
                Mark(obj, letter is null ? "#" : $"{letter}{VehicleKinds.ArrowOf(vehicle.VehicleDirection)}");
            }
        });

        var lines = new List<string>(rows);
        for (var r = 0; r < rows; r++)
        {
            var line = new StringBuilder();
            for (var c = 0; c < columns; c++)
            {
                line.Append(c == 0 ? "" : " ").Append(tokens[r, c]);
            }

            lines.Add(line.ToString());
        }

        return lines;
    }

    /// <summary>
    /// Visits direct children only, skipping inactive ones and those already due for destruction,
    /// which no longer count as standing on the board.
    /// </summary>
    private static void Each(Node? parent, Action<SceneObject> visit)
    {
        if (parent is null)
        {
            return;
        }

        foreach (var child in parent.Children)
        {
            if (child.SceneObject.ActiveInHierarchy && !child.SceneObject.DestroyRequestedOrDone())
            {
                visit(child.SceneObject);
            }
        }
    }
}
