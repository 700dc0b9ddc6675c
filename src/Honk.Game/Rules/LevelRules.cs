using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.Game.Rules;

/// <summary>
/// What a level's file fixes for the whole of its play, in the terms the rules use: the board's size,
/// the objective and its goal, the vehicle kinds in the level's order, what each cell holds at the
/// start, the helipad's cells and the train's track. Made once per level and shared by every
/// <see cref="BoardModel"/> of it.
/// </summary>
public sealed class LevelRules
{
    public LevelRules(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Level = level;
        Rows = level.RowCount;
        Columns = level.ColumnCount;
        Objective = level.Objective;
        PropGoal = level.PropGoal;
        Moves = level.Moves;
        Kinds = [.. level.Vehicles];
        var transports = new List<LevelObjectives>();
        foreach (var objective in level.Objectives)
        {
            switch (objective)
            {
                case HelipadDefinition pad:
                    PadCells = [.. pad.Pad.Select(p => Index(p.Row, p.Column))];
                    transports.Add(LevelObjectives.Helicopter);
                    break;
                case TrainDefinition train:
                    Track = [.. train.Track];
                    TrackCells = [.. train.Track.Select(p => p.IsOnBoard(Rows, Columns) ? Index(p.Row, p.Column) : -1)];
                    Engine = train.Engine;
                    Cabins = train.Cabins;
                    transports.Add(LevelObjectives.Train);
                    break;
            }
        }

        // The helipad and the train act after a move in the order the level lists them.
        TransportOrder = [.. transports];
    }

    public LevelDefinition Level { get; }

    public int Rows { get; }

    public int Columns { get; }

    public int CellCount => Rows * Columns;

    public LevelObjectives Objective { get; }

    public int PropGoal { get; }

    /// <summary>The moves the level grants.</summary>
    public int Moves { get; }

    /// <summary>The vehicle kinds in the level's order: the colours first, then the ambulance.</summary>
    public IReadOnlyList<VehicleName> Kinds { get; }

    /// <summary>The helipad's cells; none without a helipad.</summary>
    public int[] PadCells { get; } = [];

    /// <summary>The train's track in driving order, its last point on the ring; none without a train.</summary>
    public IReadOnlyList<BoardPoint> Track { get; } = [];

    /// <summary>The cell of each track point, −1 for the ring point it leaves by.</summary>
    public int[] TrackCells { get; } = [];

    /// <summary>The track index the engine starts on.</summary>
    public int Engine { get; }

    public int Cabins { get; }

    /// <summary>The helipad and the train in the order they act after a move.</summary>
    public LevelObjectives[] TransportOrder { get; }

    public bool HasPad => PadCells.Length > 0;

    public bool HasTrain => Track.Count > 0;

    /// <summary>Matches in these levels collect the props beside the matched cars.</summary>
    public bool Collects => Objective is LevelObjectives.Collectable or LevelObjectives.CollectAndTransport;

    /// <summary>These levels run the helipad and the train after every move.</summary>
    public bool Transports => Objective is LevelObjectives.Transportable or LevelObjectives.CollectAndTransport;

    /// <summary>The cell of a row and column (row-major).</summary>
    public int Index(int row, int column) => (row * Columns) + column;

    /// <summary>How many cells a line of a direction has.</summary>
    public int LineLength(Direction direction) => direction is Direction.Right or Direction.Left ? Columns : Rows;

    /// <summary>The cell at a position of a line, counted from the edge a car sent along it enters by.</summary>
    public int CellOfLine(Direction direction, int line, int position) => direction switch
    {
        Direction.Right => Index(line, position),
        Direction.Left => Index(line, Columns - 1 - position),
        Direction.Upward => Index(Rows - 1 - position, line),
        _ => Index(position, line),
    };

    /// <summary>The line a cell lies on for a direction, and its position along it counted from the edge a car sent that way enters by: the inverse of <see cref="CellOfLine"/>.</summary>
    public (int Line, int Position) LineOf(Direction direction, int row, int column) => direction switch
    {
        Direction.Right => (row, column),
        Direction.Left => (row, Columns - 1 - column),
        Direction.Upward => (column, Rows - 1 - row),
        _ => (column, row),
    };

    /// <summary>Whether a level has a button that sends cars this way along this line.</summary>
    public bool HasLine(Direction direction, int line) => direction != Direction.None && line >= 0 && line < (direction is Direction.Right or Direction.Left ? Rows : Columns);
}
