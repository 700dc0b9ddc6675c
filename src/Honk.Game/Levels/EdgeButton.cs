using System.Globalization;
using Honk.Game.Core;

namespace Honk.Game.Levels;

/// <summary>
/// An edge button as level files and replays name it: the direction it sends vehicles and its line
/// ("right:2" is the button at the left end of row 2, "up:0" the one below column 0).
/// </summary>
public readonly record struct EdgeButton(Direction Sends, int Line)
{
    public static bool TryParse(string text, out EdgeButton button)
    {
        button = default;
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0 || !int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var line))
        {
            return false;
        }

        if (DirectionNamed(text[..colon]) is not { } direction)
        {
            return false;
        }

        button = new EdgeButton(direction, line);
        return true;
    }

    /// <summary>The direction a word of a tap names (right, left, up or down), or none.</summary>
    public static Direction? DirectionNamed(string word) => word switch
    {
        "right" => Direction.Right,
        "left" => Direction.Left,
        "up" => Direction.Upward,
        "down" => Direction.Downward,
        _ => null,
    };

    /// <summary>Whether the board has this button: rows for right and left, columns for up and down.</summary>
    public bool IsOn(int rows, int columns) => Line >= 0 && Line < (IsAlongRow ? rows : columns);

    /// <summary>Where the button stands on the ring around the board.</summary>
    public BoardPoint Position(int rows, int columns) => Sends switch
    {
        Direction.Right => new BoardPoint(Line, -1),
        Direction.Left => new BoardPoint(Line, columns),
        Direction.Upward => new BoardPoint(rows, Line),
        _ => new BoardPoint(-1, Line),
    };

    /// <summary>The cells of the button's line in the order a vehicle sent from it drives them.</summary>
    public List<BoardPoint> Cells(int rows, int columns)
    {
        var length = IsAlongRow ? columns : rows;
        var cells = new List<BoardPoint>(length);
        for (var i = 0; i < length; i++)
        {
            cells.Add(Sends switch
            {
                Direction.Right => new BoardPoint(Line, i),
                Direction.Left => new BoardPoint(Line, columns - 1 - i),
                Direction.Upward => new BoardPoint(rows - 1 - i, Line),
                _ => new BoardPoint(i, Line),
            });
        }

        return cells;
    }

    private bool IsAlongRow => Sends is Direction.Right or Direction.Left;

    public override string ToString() => Sends switch
    {
        Direction.Right => "right",
        Direction.Left => "left",
        Direction.Upward => "up",
        _ => "down",
    } + ":" + Line.ToString(CultureInfo.InvariantCulture);
}
