/*
 * Turns the "objectives" array of a level file into ObjectiveDefinition records and refuses a list
 * that does not fit the level. Read hands each item to ReadEntry, which picks the kind and reads
 * its positions through Points and Pair; a train's track then goes through CheckTrack against the
 * board. Once the whole list is read, Check compares the entries with the level's objective and
 * with one another. The first broken rule throws, so a list is returned only after these checks
 * have passed.
 */
using System.Text.Json;
using Honk.Game.Core;

namespace Honk.Game.Levels;

/// <summary>
/// Reads and checks a level file's objective list (see README.md in this folder): the entries'
/// fields, and that the list fits the level's objective — a collecting level has its Collectable
/// entry, a transport level its helipad or train, and nothing waits for an entry that can never report.
/// </summary>
internal static class ObjectivesReader
{
    private static readonly string[] KindOnly = ["kind"];
    private static readonly string[] HelipadFields = ["kind", "pad", "from"];
    private static readonly string[] TrainFields = ["kind", "track", "engine", "cabins"];

    /// <summary>
    /// A file without the field gives an empty list, which still goes to Check: it passes only when
    /// the level's objective is neither collecting nor transporting.
    /// </summary>
    public static IReadOnlyList<ObjectiveDefinition> Read(JsonFields fields, LevelObjectives objective, BoardToken[][] board)
    {
        var entries = new List<ObjectiveDefinition>();
        if (fields.Has("objectives"))
        {
            var items = fields.Array("objectives");
            for (var i = 0; i < items.Count; i++)
            {
                entries.Add(ReadEntry(fields, items[i], $"objectives[{i}]", board));
            }
        }

        Check(fields, objective, entries, board);
        return entries;
    }

    private static ObjectiveDefinition ReadEntry(JsonFields fields, JsonElement item, string path, BoardToken[][] board)
    {
        // The order of these tests matters: TryGetProperty throws on an element that is not an
        // object, so the element's kind is looked at first.
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String)
        {
            throw new LevelFileException($"{fields.File}: {path}: each entry is an object with a \"kind\" (Collectable, Helicopter or Train)");
        }

        var rows = board.Length;
        // The first row's length stands for the board's width, so the board needs at least one
        // row, and rows of equal length.
        var columns = board[0].Length;
        switch (kind.GetString())
        {
            case "Collectable":
                fields.Element(item, path, KindOnly);
                return new CollectableDefinition();
            case "Helicopter":
                var helipad = fields.Element(item, path, HelipadFields);
                var pad = Points(helipad, "pad", rows, columns, onBoard: true);
                if (pad.Count == 0)
                {
                    throw helipad.Error("pad", "a helipad needs at least one cell");
                }

                // Without a "from", the flight starts three rows above row 0 at the pad's mean
                // column: a pad at (2, 1) and (2, 2) gives (-3, 1.5). Average throws on an empty
                // list, so the pad's count has to be checked before this.
                var from = helipad.Has("from") ? Pair(helipad, "from") : (-3f, pad.Average(p => (float)p.Column));
                return new HelipadDefinition(pad, from);
            case "Train":
                var train = fields.Element(item, path, TrainFields);
                // The track's last cell lies outside the board, so Points must not insist on board
                // positions here; CheckTrack tests each cell by its place in the track.
                var track = Points(train, "track", rows, columns, onBoard: false);
                var cabins = train.Int("cabins", null, minimum: 1, maximum: 8);
                // The upper limit depends on the track's length, so CheckTrack applies it.
                var engine = train.Int("engine", null, minimum: 0);
                CheckTrack(train, track, engine, cabins, board);
                return new TrainDefinition(track, engine, cabins);
            default:
                throw new LevelFileException($"{fields.File}: {path}.kind: \"{kind.GetString()}\" is not an objective entry (Collectable, Helicopter or Train)");
        }
    }

    private static void CheckTrack(JsonFields train, List<BoardPoint> track, int engine, int cabins, BoardToken[][] board)
    {
        var rows = board.Length;
        var columns = board[0].Length;
        if (track.Count < 2)
        {
            throw train.Error("track", "a track needs at least two cells");
        }

        for (var i = 0; i < track.Count; i++)
        {
            var last = i == track.Count - 1;
            if (last ? !track[i].IsOnRing(rows, columns) : !track[i].IsOnBoard(rows, columns))
            {
                throw train.Error("track", last
                    ? $"the last cell {track[i]} must be on the board's edge, just outside it (row -1 or {rows}, or column -1 or {columns}), where the train leaves"
                    : $"cell {i} {track[i]} is not on the board; only the last cell lies on its edge");
            }

            if (i > 0 && !track[i].Touches(track[i - 1]))
            {
                throw train.Error("track", $"cells {i - 1} {track[i - 1]} and {i} {track[i]} do not touch; each step goes one cell up, down, left or right");
            }

            if (track.IndexOf(track[i]) != i)
            {
                throw train.Error("track", $"cell {track[i]} appears twice");
            }
        }

        // The engine index runs from cabins to Count - 2, the last track cell still on the board:
        // 6 cells and 2 cabins allow 2, 3 and 4. The loop below relies on both limits, since a
        // lower index would reach back before the track's start and a higher one would look up the
        // off-board exit in the board array.
        if (engine < cabins || engine >= track.Count - 1)
        {
            throw train.Error("engine", $"the engine starts at track cell {engine}, but it needs {cabins} track cells behind it for its cabins and at least one ahead (0 to {track.Count - 2})");
        }

        // With the engine at 4 and 2 cabins this covers track cells 2, 3 and 4. Cells ahead of the
        // engine are not tested, so they may hold vehicles or props at the start.
        for (var i = engine - cabins; i <= engine; i++)
        {
            if (board[track[i].Row][track[i].Column].Item != CellItem.None)
            {
                throw new LevelFileException($"{train.File}: board row {track[i].Row}, column {track[i].Column}: the train stands here at the start, so the cell must be \".\"");
            }
        }
    }

    private static void Check(JsonFields fields, LevelObjectives objective, List<ObjectiveDefinition> entries, BoardToken[][] board)
    {
        var collecting = objective is LevelObjectives.Collectable or LevelObjectives.CollectAndTransport;
        var transporting = objective is LevelObjectives.Transportable or LevelObjectives.CollectAndTransport;
        var collectables = entries.Count(e => e is CollectableDefinition);
        var transports = entries.Count(e => e is HelipadDefinition or TrainDefinition);
        if (collectables > 1 || entries.Count(e => e is HelipadDefinition) > 1 || entries.Count(e => e is TrainDefinition) > 1)
        {
            throw fields.Error("objectives", "each kind of entry may appear only once");
        }

        // The count is 0 or 1 by now, so one comparison catches both mistakes: a collecting level
        // without the entry, and the entry in a level that does not collect.
        if (collecting != (collectables == 1))
        {
            throw fields.Error("objectives", collecting
                ? $"a level whose objective is {objective} needs a {{\"kind\": \"Collectable\"}} entry, or its matches would never clear"
                : $"a Collectable entry only acts in a Collectable or CollectAndTransport level, not {objective}");
        }

        if (transporting && transports == 0)
        {
            throw fields.Error("objectives", $"a level whose objective is {objective} needs a Helicopter or Train entry");
        }

        if (!transporting && transports > 0)
        {
            throw fields.Error("objectives", $"Helicopter and Train entries only act in a Transportable or CollectAndTransport level, not {objective}");
        }

        // Without a helipad the set is empty and nothing can be shared. The shared list keeps the
        // track's order, so the message names the first such cell along the track.
        var pads = entries.OfType<HelipadDefinition>().SelectMany(h => h.Pad).ToHashSet();
        foreach (var train in entries.OfType<TrainDefinition>())
        {
            var shared = train.Track.Where(pads.Contains).ToList();
            if (shared.Count > 0)
            {
                throw fields.Error("objectives", $"the train's track runs over the helipad at {shared[0]}");
            }
        }
    }

    /// <summary>
    /// Keeps the file's order and refuses repeats. An empty array gives an empty list, and with
    /// onBoard false the positions go unchecked, so callers that care must test both.
    /// </summary>
    internal static List<BoardPoint> Points(JsonFields owner, string name, int rows, int columns, bool onBoard)
    {
        var points = new List<BoardPoint>();
        var items = owner.Array(name);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2
                || !WholeNumber(item[0], out var row) || !WholeNumber(item[1], out var column))
            {
                throw owner.Error(name, $"entry {i} must be [row, column], two whole numbers");
            }

            var point = new BoardPoint(row, column);
            if (onBoard && !point.IsOnBoard(rows, columns))
            {
                throw owner.Error(name, $"entry {i} {point} is not on the {rows}×{columns} board");
            }

            if (points.Contains(point))
            {
                throw owner.Error(name, $"entry {i} {point} appears twice");
            }

            points.Add(point);
        }

        return points;
    }

    /// <summary>
    /// TryGetInt32 throws on a value that is not a number, hence the kind test first. It returns
    /// false for 1.5 or a number beyond the int range, so both are refused.
    /// </summary>
    private static bool WholeNumber(JsonElement value, out int number)
    {
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out number);
    }

    private static (float Row, float Column) Pair(JsonFields owner, string name)
    {
        var items = owner.Array(name);
        if (items.Count != 2 || items[0].ValueKind != JsonValueKind.Number || items[1].ValueKind != JsonValueKind.Number)
        {
            throw owner.Error(name, "must be [row, column], two numbers (they may lie off the board)");
        }

        // Fractions are allowed, and each coordinate may run from -50 to 50 inclusive. A number
        // too large for a float can come out as infinity instead of failing, and is refused here
        // too.
        if (!items[0].TryGetSingle(out var row) || !items[1].TryGetSingle(out var column)
            || !float.IsFinite(row) || !float.IsFinite(column) || Math.Abs(row) > 50 || Math.Abs(column) > 50)
        {
            throw owner.Error(name, "must lie within 50 cells of the board");
        }

        return (row, column);
    }
}
