using Honk.Engine.Randomness;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.LevelCheck;

/// <summary>
/// The rules of a move on a plain board (no props to collect, no powerups), played square by square
/// instead of frame by frame, so that a search can try thousands of tap sequences in a second. Its
/// answers are only a guide: every solution it finds is replayed by the real game before it is kept.
/// </summary>
internal sealed class BoardModel
{
    private const int Empty = 0;
    private const int Prop = -1;

    private readonly int rows;
    private readonly int columns;
    private int[] grid;
    private Dictionary<int, Car> cars;
    private List<(VehicleName Name, bool Simple, List<int> Ids)> entries;
    private SeededRandom random;
    private int nextId = 1;

    public BoardModel(LevelDefinition level, int seed)
    {
        rows = level.RowCount;
        columns = level.ColumnCount;
        grid = new int[rows * columns];
        cars = [];
        entries = [.. level.Vehicles.Select(n => (n, VehicleKinds.TypeOf(n) == VehicleType.Simple, new List<int>()))];
        random = new SeededRandom(seed);
        MovesLeft = level.Moves;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var token = level.Board[r][c];
                if (token.Item == CellItem.Props)
                {
                    grid[Index(r, c)] = Prop;
                }
                else if (token.Item == CellItem.Vehicle)
                {
                    var id = nextId++;
                    cars[id] = new Car(token.Vehicle, token.Direction, r, c);
                    grid[Index(r, c)] = id;
                    Track(token.Vehicle, id);
                }
            }
        }

        Draw();
    }

    private BoardModel(BoardModel other)
    {
        rows = other.rows;
        columns = other.columns;
        grid = (int[])other.grid.Clone();
        cars = new Dictionary<int, Car>(other.cars);
        entries = [.. other.entries.Select(e => (e.Name, e.Simple, new List<int>(e.Ids)))];
        random = other.random.Clone();
        nextId = other.nextId;
        MovesLeft = other.MovesLeft;
        Current = other.Current;
        Outcome = other.Outcome;
    }

    public int MovesLeft { get; private set; }

    public VehicleName Current { get; private set; }

    public LevelResult Outcome { get; private set; } = LevelResult.Playing;

    public int Rows => rows;

    public int CarsOnBoard => grid.Count(cell => cell > 0);

    public int Columns => columns;

    public BoardModel Copy() => new(this);

    /// <summary>Whether some tracked car has a free square ahead (and would drive on at the next chance).</summary>
    public bool AnyCarCanDrive()
    {
        foreach (var entry in entries)
        {
            foreach (var id in entry.Ids)
            {
                var (line, index) = LineOf(cars[id]);
                if (Walk(cars[id].Direction, line, index + 1, null, null).Count > 0)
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
        for (var r = 0; r < rows; r++)
        {
            if (grid[Index(r, 0)] == Empty)
            {
                yield return (Direction.Right, r);
            }

            if (grid[Index(r, columns - 1)] == Empty)
            {
                yield return (Direction.Left, r);
            }
        }

        for (var c = 0; c < columns; c++)
        {
            if (grid[Index(rows - 1, c)] == Empty)
            {
                yield return (Direction.Upward, c);
            }

            if (grid[Index(0, c)] == Empty)
            {
                yield return (Direction.Downward, c);
            }
        }
    }

    /// <summary>Plays one tap to the end of its move.</summary>
    public void Tap(Direction direction, int line)
    {
        MovesLeft--;
        var id = nextId++;
        var car = new Car(Current, direction, -1, -1);
        cars[id] = car;
        Track(Current, id);
        var path = Walk(direction, line, 0, null, null);
        Arrive(id, path, direction, line);
        Decide();
    }

    /// <summary>The board in the level file's tokens, as the replay command prints it.</summary>
    public List<string> Render()
    {
        var lines = new List<string>();
        for (var r = 0; r < rows; r++)
        {
            var tokens = new List<string>();
            for (var c = 0; c < columns; c++)
            {
                var cell = grid[Index(r, c)];
                tokens.Add(cell == Empty ? "." : cell == Prop ? "g" : $"{VehicleKinds.LetterOf(cars[cell].Name)}{VehicleKinds.ArrowOf(cars[cell].Direction)}");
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
            text.Append(cell == Empty ? "." : cell == Prop ? "g" : $"{(int)cars[cell].Name}{(int)cars[cell].Direction}").Append(',');
        }

        foreach (var entry in entries)
        {
            text.Append((int)entry.Name).Append(':').Append(string.Join(' ', entry.Ids.Select(i => $"{cars[i].Row}.{cars[i].Column}"))).Append(';');
        }

        text.Append(MovesLeft).Append('|').Append(Current).Append('|').Append(random.Clone().NextUInt());
        return text.ToString();
    }

    private void Decide()
    {
        var anyVehicle = entries.Any(e => e.Ids.Count > 0);
        if (MovesLeft > 0 && anyVehicle)
        {
            Draw();
        }
        else if (!anyVehicle)
        {
            Outcome = LevelResult.Completed;
        }
        else
        {
            Outcome = LevelResult.NoMovesLeft;
        }
    }

    private void Draw()
    {
        var simple = entries.Count(e => e.Simple);
        Current = simple == 0 ? VehicleName.Green : entries[random.Below(simple)].Name;
    }

    /// <summary>A car drives its path and comes to rest at its end, which starts the stop handling.</summary>
    private void Arrive(int id, List<(int Row, int Column)?> path, Direction direction, int line)
    {
        var car = cars[id];
        if (car.Row >= 0)
        {
            grid[Index(car.Row, car.Column)] = Empty;
        }

        var end = path[^1];
        if (end is not { } cell)
        {
            // The leaving car stands on the edge button until the end of the frame, so a car behind
            // it that drives on in the same moment stops one square short.
            cars[id] = car with { Row = -1, Column = -1 };
            Untrack(car.Name, id);
            MoveOn(null, (direction, line));
            return;
        }

        cars[id] = car with { Row = cell.Row, Column = cell.Column };
        grid[Index(cell.Row, cell.Column)] = id;
        var matched = Match(id);
        if (matched.Count < 3)
        {
            MoveOn(null, null);
            return;
        }

        var cleared = new HashSet<int>();
        foreach (var gone in matched)
        {
            var c = cars[gone];
            grid[Index(c.Row, c.Column)] = Empty;
            cleared.Add(Index(c.Row, c.Column));
            Untrack(c.Name, gone);
        }

        MoveOn(cleared, null);
    }

    private List<int> Match(int id)
    {
        var car = cars[id];
        var matched = new List<int>();
        foreach (var (dr, dc) in new[] { (1, 0), (0, 1) })
        {
            var run = new List<int> { id };
            foreach (var sign in new[] { -1, 1 })
            {
                var (r, c) = (car.Row + (sign * dr), car.Column + (sign * dc));
                while (r >= 0 && r < rows && c >= 0 && c < columns && grid[Index(r, c)] > 0 && cars[grid[Index(r, c)]].Name == car.Name)
                {
                    run.Add(grid[Index(r, c)]);
                    (r, c) = (r + (sign * dr), c + (sign * dc));
                }
            }

            if (run.Count > 2)
            {
                matched.AddRange(run.Where(v => !matched.Contains(v)));
            }
        }

        return matched;
    }

    /// <summary>The first tracked car (in list order) with a free path drives on; cells cleared this moment still count as taken.</summary>
    private void MoveOn(HashSet<int>? cleared, (Direction Direction, int Line)? takenExit)
    {
        foreach (var entry in entries)
        {
            foreach (var id in entry.Ids)
            {
                var car = cars[id];
                if (car.Row < 0)
                {
                    continue;
                }

                var (line, index) = LineOf(car);
                var path = Walk(car.Direction, line, index + 1, cleared, takenExit);
                if (path.Count > 0)
                {
                    Arrive(id, path, car.Direction, line);
                    return;
                }
            }
        }
    }

    private (int Line, int Index) LineOf(Car car) => car.Direction switch
    {
        Direction.Right => (car.Row, car.Column),
        Direction.Left => (car.Row, columns - 1 - car.Column),
        Direction.Upward => (car.Column, rows - 1 - car.Row),
        _ => (car.Column, car.Row),
    };

    /// <summary>The free squares of a line from an index; a null square is the line's far edge (the car leaves there).</summary>
    private List<(int Row, int Column)?> Walk(Direction direction, int line, int start, HashSet<int>? blocked, (Direction Direction, int Line)? takenExit)
    {
        var length = direction is Direction.Right or Direction.Left ? columns : rows;
        var path = new List<(int Row, int Column)?>();
        for (var i = start; i <= length; i++)
        {
            if (i == length)
            {
                if (takenExit != (direction, line))
                {
                    path.Add(null);
                }

                break;
            }

            var (r, c) = direction switch
            {
                Direction.Right => (line, i),
                Direction.Left => (line, columns - 1 - i),
                Direction.Upward => (rows - 1 - i, line),
                _ => (i, line),
            };
            if (grid[Index(r, c)] != Empty || (blocked?.Contains(Index(r, c)) ?? false))
            {
                break;
            }

            path.Add((r, c));
        }

        return path;
    }

    private void Track(VehicleName name, int id)
    {
        foreach (var entry in entries)
        {
            if (entry.Name == name)
            {
                entry.Ids.Add(id);
                return;
            }
        }
    }

    private void Untrack(VehicleName name, int id)
    {
        foreach (var entry in entries)
        {
            if (entry.Name == name && entry.Ids.Remove(id))
            {
                break;
            }
        }

        if (!entries.Any(e => e.Name == name && e.Ids.Count > 0))
        {
            var index = entries.FindIndex(e => e.Name == name);
            if (index >= 0)
            {
                entries.RemoveAt(index);
            }
        }
    }

    private int Index(int row, int column) => (row * columns) + column;

    private readonly record struct Car(VehicleName Name, Direction Direction, int Row, int Column);
}
