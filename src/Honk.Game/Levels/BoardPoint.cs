namespace Honk.Game.Levels;

/// <summary>A square by row and column; row −1 and row <c>rows</c>, column −1 and column <c>columns</c> are the ring of edge buttons.</summary>
public readonly record struct BoardPoint(int Row, int Column)
{
    public bool IsOnBoard(int rows, int columns) => Row >= 0 && Row < rows && Column >= 0 && Column < columns;

    /// <summary>On the ring of edge buttons (not a corner, where there is none).</summary>
    public bool IsOnRing(int rows, int columns)
        => ((Row == -1 || Row == rows) && Column >= 0 && Column < columns) || ((Column == -1 || Column == columns) && Row >= 0 && Row < rows);

    public bool Touches(BoardPoint other) => Math.Abs(Row - other.Row) + Math.Abs(Column - other.Column) == 1;

    public override string ToString() => $"[{Row}, {Column}]";
}
