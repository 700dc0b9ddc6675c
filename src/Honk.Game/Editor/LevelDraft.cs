using System.Collections.Immutable;
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.Game.Editor;

/// <summary>
/// A level as the editor holds it: everything a level file says, in a form each edit copies and
/// changes (<see cref="DraftEdits"/>), so the history keeps every step whole. Its file text
/// (<see cref="LevelDraftText"/>) is what the loader checks: a draft is only ever kept when the
/// loader takes that text. The objective list is not kept as such: the Collectable entry follows the
/// objective, the helipad its cells and the train its track, in the order <see cref="TrainFirst"/> says.
/// </summary>
public sealed record LevelDraft
{
    /// <summary>The smallest board the editor makes (a level opened from a file may be smaller).</summary>
    public const int MinSide = 4;

    public int Rows { get; init; }

    public int Columns { get; init; }

    /// <summary>What each cell holds at the start, row by row from the top.</summary>
    public ImmutableArray<BoardToken> Cells { get; init; } = [];

    public LevelObjectives Objective { get; init; }

    /// <summary>The prop the goal strip shows.</summary>
    public PropsNames Prop { get; init; }

    public int Moves { get; init; } = 5;

    public int PropGoal { get; init; }

    public int PropsShown { get; init; }

    public string StartText { get; init; } = "";

    public string CompleteText { get; init; } = "";

    public string FailText { get; init; } = "";

    /// <summary>The vehicle kinds, in the level's order: the colours and Taxi first, then Ambulance.</summary>
    public ImmutableArray<VehicleName> Vehicles { get; init; } = [];

    /// <summary>The helipad's cells; none without a helipad.</summary>
    public ImmutableArray<BoardPoint> Pad { get; init; } = [];

    /// <summary>Where the helicopter's flight starts, when the file says; none for three rows above the pad.</summary>
    public (float Row, float Column)? From { get; init; }

    /// <summary>The train's track in driving order, its last point on the ring; none without a train.</summary>
    public ImmutableArray<BoardPoint> Track { get; init; } = [];

    public int Engine { get; init; }

    public int Cabins { get; init; }

    /// <summary>Whether the train is listed (and acts) before the helipad.</summary>
    public bool TrainFirst { get; init; }

    public BoardToken this[int row, int column] => Cells[(row * Columns) + column];

    public bool HasPad => Pad.Length > 0;

    public bool HasTrain => Track.Length > 0;

    /// <summary>An empty board of a size, with one colour to draw the next cars from.</summary>
    public static LevelDraft Empty(int rows, int columns) => new()
    {
        Rows = rows,
        Columns = columns,
        Cells = [.. Enumerable.Repeat(BoardToken.Vacant, rows * columns)],
        Vehicles = [VehicleName.Red, VehicleName.Blue],
        Moves = 5,
    };

    /// <summary>The draft of a level read from its file (its tutorial, which the editor does not make, is left out).</summary>
    public static LevelDraft Of(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var pad = level.Objectives.OfType<HelipadDefinition>().FirstOrDefault();
        var train = level.Objectives.OfType<TrainDefinition>().FirstOrDefault();
        var transports = level.Objectives.Where(o => o is HelipadDefinition or TrainDefinition).ToList();
        var draft = new LevelDraft
        {
            Rows = level.RowCount,
            Columns = level.ColumnCount,
            Cells = [.. level.Board.SelectMany(row => row)],
            Objective = level.Objective,
            Prop = level.Prop,
            Moves = level.Moves,
            PropGoal = level.PropGoal,
            PropsShown = level.PropsShown,
            StartText = level.StartText,
            CompleteText = level.CompleteText,
            FailText = level.FailText,
            Vehicles = [.. level.Vehicles],
            Pad = pad is null ? [] : [.. pad.Pad],
            Track = train is null ? [] : [.. train.Track],
            Engine = train?.Engine ?? 0,
            Cabins = train?.Cabins ?? 0,
            TrainFirst = transports.Count > 0 && transports[0] is TrainDefinition,
        };
        return pad is null || pad.From == draft.DefaultFrom ? draft : draft with { From = pad.From };
    }

    /// <summary>Where the loader starts the flight when the file does not say: three rows above the board, over the pad's middle column.</summary>
    public (float Row, float Column) DefaultFrom => (-3f, Pad.Length == 0 ? 0f : Pad.Average(p => (float)p.Column));

    /// <summary>Whether a point lies on the helipad.</summary>
    public bool IsPad(int row, int column) => Pad.Contains(new BoardPoint(row, column));

    /// <summary>Where a point lies on the track, −1 off it.</summary>
    public int TrackIndex(int row, int column) => Track.IndexOf(new BoardPoint(row, column));
}
