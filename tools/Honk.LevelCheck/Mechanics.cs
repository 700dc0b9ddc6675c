/*
 * Sums up a level as one comma-separated line, built by appending phrases to a list in a fixed
 * order. Vehicle kinds come from the level's vehicle list, props and ambulances from its board
 * cells, and helipad and train from its objectives. Counts of zero are dropped, except for
 * colours, which are always stated. The facing-pair count can also be asked for on its own.
 */
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.LevelCheck;

/// <summary>What a level is made of, in a designer's words: its colours, props, ambulances, transport, tutorial, and the cars that are not half of a facing pair.</summary>
internal static class Mechanics
{
    public static string Of(LevelDefinition level)
    {
        var parts = new List<string>();
        // Counts entries in the level's vehicle list, not cars on the board; taxis are excluded
        // here because they get their own phrase.
        var colours = level.Vehicles.Count(v => VehicleKinds.TypeOf(v) == VehicleType.Simple && v != VehicleName.Taxi);
        parts.Add(colours == 1 ? "1 colour" : $"{colours} colours");
        if (level.Vehicles.Contains(VehicleName.Taxi))
        {
            parts.Add("taxis");
        }

        var tokens = level.Board.SelectMany(r => r).ToList();
        AddCount(parts, tokens.Count(t => t.Item == CellItem.Props && t.Prop == PropsNames.Garbage), "bag of garbage", "bags of garbage");
        AddCount(parts, tokens.Count(t => t.Item == CellItem.Props && t.Prop == PropsNames.Flowerbed), "flowerbed", "flowerbeds");
        AddCount(parts, tokens.Count(t => t.Item == CellItem.Vehicle && t.Vehicle == VehicleName.Ambulance), "ambulance", "ambulances");
        // Objectives of other types add nothing to the line.
        foreach (var objective in level.Objectives)
        {
            switch (objective)
            {
                case HelipadDefinition pad:
                    parts.Add($"helipad ({pad.Pad.Count} cells)");
                    break;
                case TrainDefinition train:
                    parts.Add($"train ({Turns(train.Track)} turns)");
                    break;
            }
        }

        AddCount(parts, Unpaired(level), "car not in a facing pair", "cars not in a facing pair");
        if (level.Tutorial is { } tutorial)
        {
            parts.Add(tutorial.Powerup switch { PowerupTypes.Rainbow => "JOKER tutorial", PowerupTypes.Clown => "Clown tutorial", _ => "tutorial" });
        }

        return string.Join(", ", parts);
    }

    /// <summary>Cars (ambulances aside) that do not face a car of their own kind facing straight back.</summary>
    public static int Unpaired(LevelDefinition level)
    {
        var count = 0;
        for (var r = 0; r < level.RowCount; r++)
        {
            for (var c = 0; c < level.ColumnCount; c++)
            {
                var token = level.Board[r][c];
                if (token.Item != CellItem.Vehicle || token.Vehicle == VehicleName.Ambulance)
                {
                    continue;
                }

                var (dr, dc) = Step(token.Direction);
                var (nr, nc) = (r + dr, c + dc);
                // The bounds tests must come before the board is indexed, so a car at the edge
                // facing outwards counts as unpaired. Example: a car at (2,3) facing Right needs
                // one of the same name at (2,4) whose step is (0,-1), that is, facing Left. Each
                // car is judged from its own cell, so a proper pair adds 0 twice.
                var paired = nr >= 0 && nr < level.RowCount && nc >= 0 && nc < level.ColumnCount
                    && level.Board[nr][nc] is { Item: CellItem.Vehicle } other && other.Vehicle == token.Vehicle && Step(other.Direction) == (-dr, -dc);
                count += paired ? 0 : 1;
            }
        }

        return count;
    }

    /// <summary>
    /// Row and column offsets of one cell ahead. Rows grow downwards, so Upward is -1, and any
    /// direction not named here counts as down.
    /// </summary>
    private static (int, int) Step(Direction direction) => direction switch
    {
        Direction.Right => (0, 1),
        Direction.Left => (0, -1),
        Direction.Upward => (-1, 0),
        _ => (1, 0),
    };

    /// <summary>
    /// Compares each step with the one before it, so a track of fewer than three points has no
    /// turns. Example: (0,0), (0,1), (1,1) gives steps (0,1) and (1,0), one turn. The join from the
    /// last point back to the first is not compared.
    /// </summary>
    private static int Turns(IReadOnlyList<BoardPoint> track)
    {
        var turns = 0;
        for (var i = 2; i < track.Count; i++)
        {
            var a = (track[i - 1].Row - track[i - 2].Row, track[i - 1].Column - track[i - 2].Column);
            var b = (track[i].Row - track[i - 1].Row, track[i].Column - track[i - 1].Column);
            turns += a == b ? 0 : 1;
        }

        return turns;
    }

    private static void AddCount(List<string> parts, int count, string one, string many)
    {
        if (count > 0)
        {
            parts.Add($"{count} {(count == 1 ? one : many)}");
        }
    }
}
