using Honk.Engine.Randomness;
using Honk.Game.Core;
using Honk.Game.Rules;
using Honk.Game.Levels;

namespace Honk.LevelCheck;

/// <summary>
/// The rules of a move played square by square instead of frame by frame, so that a search or the
/// player bot can try thousands of taps in a second: matches, cars that drive on, props and
/// ambulances, the helipad, the train and the four powerups. Its answers are only a guide: every
/// move it suggests is played by the real game, and <see cref="CrossCheck"/> measures how often the
/// two agree.
/// </summary>
internal sealed partial class BoardModel
{
    private const int Empty = 0;
    private const int GarbageCell = -1;
    private const int FlowerbedCell = -2;
    private const int TrainCell = -3;
    private const int PadCell = -4;

    private readonly ModelRules rules;
    private int[] grid;
    private List<Car> cars;
    private List<Entry> entries;
    private SeededRandom? random;
    private int engine;
    private bool trainDone;
    private bool landed;

    /// <summary>The level at its start, drawing the next car from a seed as the game does.</summary>
    public BoardModel(LevelDefinition level, int seed)
    {
        rules = new ModelRules(level);
        grid = new int[rules.Rows * rules.Columns];
        cars = [default];
        entries = [.. level.Vehicles.Select(n => new Entry(n, VehicleKinds.TypeOf(n) == VehicleType.Simple, []))];
        random = new SeededRandom(seed);
        MovesLeft = level.Moves;
        for (var r = 0; r < rules.Rows; r++)
        {
            for (var c = 0; c < rules.Columns; c++)
            {
                var token = level.Board[r][c];
                if (token.Item == CellItem.Props)
                {
                    grid[Index(r, c)] = token.Prop == PropsNames.Flowerbed ? FlowerbedCell : GarbageCell;
                }
                else if (token.Item == CellItem.Vehicle)
                {
                    Place(token.Vehicle, token.Direction, r, c, track: true);
                }
            }
        }

        engine = rules.Track.Count > 0 ? rules.Engine : -1;
        MarkTrain(TrainCell);
        Draw();
    }

    /// <summary>A board put together by hand (from what the real game shows), with no random draw of its own.</summary>
    public BoardModel(LevelDefinition level)
    {
        rules = new ModelRules(level);
        grid = new int[rules.Rows * rules.Columns];
        cars = [default];
        entries = [];
        engine = -1;
    }

    private BoardModel(BoardModel other)
    {
        rules = other.rules;
        grid = (int[])other.grid.Clone();
        cars = [.. other.cars];
        entries = new List<Entry>(other.entries.Count);
        foreach (var entry in other.entries)
        {
            entries.Add(entry with { Ids = [.. entry.Ids] });
        }

        random = other.random?.Clone();
        engine = other.engine;
        trainDone = other.trainDone;
        landed = other.landed;
        MovesLeft = other.MovesLeft;
        PropsCollected = other.PropsCollected;
        RainbowStock = other.RainbowStock;
        ClownStock = other.ClownStock;
        Current = other.Current;
        Outcome = other.Outcome;
    }

    public int MovesLeft { get; set; }

    public int PropsCollected { get; set; }

    /// <summary>JOKERs left to use (0 when locked).</summary>
    public int RainbowStock { get; set; }

    /// <summary>Clowns left to use (0 when locked).</summary>
    public int ClownStock { get; set; }

    public VehicleName Current { get; set; }

    public LevelResult Outcome { get; private set; } = LevelResult.Playing;

    public int Rows => rules.Rows;

    public int Columns => rules.Columns;

    public LevelObjectives Objective => rules.Objective;

    public int PropGoal => rules.PropGoal;

    public bool HasTrain => rules.Track.Count > 0;

    public bool HasPad => rules.Pad.Count > 0;

    public bool TrainDone => trainDone;

    public bool Landed => landed;

    /// <summary>How far along its track the engine stands (0 at the start, 1 when collected).</summary>
    public double TrainProgress => !HasTrain ? 0 : trainDone ? 1 : (double)(engine - rules.Engine) / Math.Max(1, rules.Track.Count - 1 - rules.Engine);

    public int CarsOnBoard
    {
        get
        {
            var count = 0;
            foreach (var cell in grid)
            {
                count += cell > 0 ? 1 : 0;
            }

            return count;
        }
    }

    public BoardModel Copy() => new(this);

    /// <summary>Puts a prop on a square of a board put together by hand.</summary>
    public void SetProp(int row, int column, PropsNames prop) => grid[Index(row, column)] = prop == PropsNames.Flowerbed ? FlowerbedCell : GarbageCell;

    /// <summary>Adds a name's list (in the game's order) to a board put together by hand.</summary>
    public void AddEntry(VehicleName name) => entries.Add(new Entry(name, VehicleKinds.TypeOf(name) == VehicleType.Simple, []));

    /// <summary>Sets where the engine stands on its track, or that it has left.</summary>
    public void SetTrain(int engineIndex, bool done)
    {
        MarkTrain(Empty);
        engine = engineIndex;
        trainDone = done;
        MarkTrain(TrainCell);
    }

    /// <summary>The helicopter has landed: its pad stays taken.</summary>
    public void SetLanded()
    {
        landed = true;
        foreach (var p in rules.Pad)
        {
            grid[Index(p.Row, p.Column)] = PadCell;
        }
    }

    /// <summary>Whether some tracked car has a free square ahead (and would drive on at the next chance).</summary>
    public bool AnyCarCanDrive()
    {
        foreach (var entry in entries)
        {
            foreach (var id in entry.Ids)
            {
                var car = cars[id];
                if (car.Row >= 0 && Walk(car.Direction, LineOf(car), IndexInLine(car) + 1, null, null).Length > 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Every tap that the game would take now, as (direction, line).</summary>
    public IEnumerable<(Direction Direction, int Line)> Taps()
    {
        for (var r = 0; r < Rows; r++)
        {
            if (grid[Index(r, 0)] == Empty)
            {
                yield return (Direction.Right, r);
            }

            if (grid[Index(r, Columns - 1)] == Empty)
            {
                yield return (Direction.Left, r);
            }
        }

        for (var c = 0; c < Columns; c++)
        {
            if (grid[Index(Rows - 1, c)] == Empty)
            {
                yield return (Direction.Upward, c);
            }

            if (grid[Index(0, c)] == Empty)
            {
                yield return (Direction.Downward, c);
            }
        }
    }

    /// <summary>Every move the player could make now: each tap with the current car, and with each powerup at hand.</summary>
    public List<ModelMove> Moves(bool freePowerups = true)
    {
        var moves = new List<ModelMove>();
        foreach (var (direction, line) in Taps())
        {
            moves.Add(new ModelMove(PowerupTypes.None, direction, line));
            if (freePowerups)
            {
                moves.Add(new ModelMove(PowerupTypes.Police, direction, line));
                moves.Add(new ModelMove(PowerupTypes.TowTruck, direction, line));
            }

            if (RainbowStock > 0)
            {
                moves.Add(new ModelMove(PowerupTypes.Rainbow, direction, line));
            }

            if (ClownStock > 0)
            {
                moves.Add(new ModelMove(PowerupTypes.Clown, direction, line));
            }
        }

        return moves;
    }

    /// <summary>Plays one tap with the current car to the end of its move.</summary>
    public void Tap(Direction direction, int line) => Play(new ModelMove(PowerupTypes.None, direction, line));

    /// <summary>Plays one move (a tap, with a powerup or not) to the end: cars, props, the objectives, then the game's decision.</summary>
    public void Play(ModelMove move)
    {
        MovesLeft--;
        var name = move.Powerup switch
        {
            PowerupTypes.Police => VehicleName.Police,
            PowerupTypes.TowTruck => VehicleName.TowTruck,
            PowerupTypes.Rainbow => VehicleName.Rainbow,
            PowerupTypes.Clown => VehicleName.Clown,
            _ => Current,
        };
        RainbowStock -= move.Powerup == PowerupTypes.Rainbow ? 1 : 0;
        ClownStock -= move.Powerup == PowerupTypes.Clown ? 1 : 0;
        var id = Place(name, move.Direction, -1, -1, track: true);
        var path = Walk(move.Direction, move.Line, 0, null, null, everything: move.Powerup == PowerupTypes.Police);
        Arrive(id, path, move.Direction, move.Line);
        AllStopped();
    }

    /// <summary>The board in the level file's tokens, as the replay command prints it.</summary>
    public List<string> Render()
    {
        var lines = new List<string>();
        for (var r = 0; r < Rows; r++)
        {
            var tokens = new List<string>();
            for (var c = 0; c < Columns; c++)
            {
                var cell = grid[Index(r, c)];
                tokens.Add(cell switch
                {
                    Empty => ".",
                    GarbageCell => "g",
                    FlowerbedCell => "f",
                    < 0 => "#",
                    _ => VehicleKinds.LetterOf(cars[cell].Name) is { } letter ? $"{letter}{VehicleKinds.ArrowOf(cars[cell].Direction)}" : "#",
                });
            }

            lines.Add(string.Join(' ', tokens));
        }

        return lines;
    }

    public string Key()
    {
        var text = new System.Text.StringBuilder();
        foreach (var cell in grid)
        {
            text.Append(cell <= 0 ? cell.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{(int)cars[cell].Name}{(int)cars[cell].Direction}").Append(',');
        }

        foreach (var entry in entries)
        {
            text.Append((int)entry.Name).Append(':').Append(string.Join(' ', entry.Ids.Select(i => $"{cars[i].Row}.{cars[i].Column}"))).Append(';');
        }

        text.Append(MovesLeft).Append('|').Append(PropsCollected).Append('|').Append(engine).Append('|').Append(Current).Append('|').Append(random?.Clone().NextUInt());
        return text.ToString();
    }

    private int Index(int row, int column) => (row * rules.Columns) + column;

    private bool OnBoard(int row, int column) => row >= 0 && row < rules.Rows && column >= 0 && column < rules.Columns;

    private void Draw()
    {
        var simple = 0;
        foreach (var entry in entries)
        {
            simple += entry.Simple ? 1 : 0;
        }

        Current = simple == 0 ? VehicleName.Green : entries[random?.Below(simple) ?? 0].Name;
    }

    private record struct Car(VehicleName Name, VehicleType Type, Direction Direction, int Row, int Column);

    private sealed record Entry(VehicleName Name, bool Simple, List<int> Ids);
}
