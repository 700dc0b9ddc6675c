/*
 * Turns the "board" member of a level into a rectangular grid of tokens, or throws a
 * LevelFileException at the first problem met. Read checks the row count, splits each row string
 * at spaces and passes the pieces to ReadToken, which decodes one cell without looking at its
 * neighbours. The vehicle list has to be read before the board, because a vehicle token is
 * accepted only if its kind is in that list.
 */
using Honk.Game.Core;

namespace Honk.Game.Levels;

/// <summary>Reads and checks the board rows of a level file.</summary>
internal static class BoardReader
{
    /// <summary>
    /// The result is indexed [row][column]. It has at least one row and one column and all rows are
    /// equally long, so a caller may take the width from board[0].
    /// </summary>
    public static BoardToken[][] Read(JsonFields fields, IReadOnlyList<VehicleName> vehicles)
    {
        var rows = fields.Array("board");
        if (rows.Count == 0)
        {
            throw fields.Error("board", "the board has no rows");
        }

        if (rows.Count > LevelLoader.MaxRows)
        {
            throw fields.Error("board", $"the board has {rows.Count} rows; at most {LevelLoader.MaxRows} fit the screen");
        }

        var board = new BoardToken[rows.Count][];
        for (var r = 0; r < rows.Count; r++)
        {
            if (rows[r].ValueKind != System.Text.Json.JsonValueKind.String)
            {
                throw new LevelFileException($"{fields.File}: board row {r}: must be a string of tokens, not {JsonFields.Describe(rows[r])}");
            }

            // Empty pieces are dropped, so extra spaces at the ends or between tokens add no
            // cells: " R>  . " gives two.
            var tokens = rows[r].GetString()!.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0)
            {
                throw new LevelFileException($"{fields.File}: board row {r}: the row has no cells");
            }

            // Row 0 sets the width; r > 0 is tested first because board[0] is still null while row
            // 0 is being read.
            if (r > 0 && tokens.Length != board[0].Length)
            {
                throw new LevelFileException($"{fields.File}: board row {r}: has {tokens.Length} cells but row 0 has {board[0].Length}; every row needs the same number");
            }

            // Only row 0 can fail here, since a later row that gets this far has the length row 0
            // passed with.
            if (tokens.Length > LevelLoader.MaxColumns)
            {
                throw new LevelFileException($"{fields.File}: board row {r}: has {tokens.Length} cells; at most {LevelLoader.MaxColumns} fit the screen");
            }

            board[r] = new BoardToken[tokens.Length];
            for (var c = 0; c < tokens.Length; c++)
            {
                board[r][c] = ReadToken(fields.File, r, c, tokens[c], vehicles);
            }
        }

        return board;
    }

    private static BoardToken ReadToken(string file, int row, int column, string token, IReadOnlyList<VehicleName> vehicles)
    {
        switch (token)
        {
            case ".":
                return BoardToken.Vacant;
            case "g":
                return new BoardToken(CellItem.Props, VehicleName.None, Direction.None, PropsNames.Garbage);
            case "f":
                return new BoardToken(CellItem.Props, VehicleName.None, Direction.None, PropsNames.Flowerbed);
        }

        // "R>" is looked up as kind letter 'R' and arrow '>'. Any other length leaves both null,
        // so it ends in the same error as a failed lookup.
        var name = token.Length == 2 ? VehicleKinds.FromLetter(token[0]) : null;
        var direction = token.Length == 2 ? VehicleKinds.FromArrow(token[1]) : null;
        if (name is null || direction is null)
        {
            throw new LevelFileException($"{file}: board row {row}, column {column}: \"{token}\" is not a token (use . g f, or a letter R B Y G C T A followed by > < ^ v)");
        }

        if (!vehicles.Contains(name.Value))
        {
            throw new LevelFileException($"{file}: board row {row}, column {column}: \"{token}\" is a {name} vehicle, but \"{name}\" is not in \"vehicles\", so the level could never track or clear it");
        }

        return new BoardToken(CellItem.Vehicle, name.Value, direction.Value, PropsNames.None);
    }
}
