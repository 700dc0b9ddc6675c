using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.LevelCheck;

/// <summary>Cars driving, stopping, matching and driving on.</summary>
internal sealed partial class BoardModel
{
    private static readonly (int Row, int Column)[] RightLeftUpDown = [(0, 1), (0, -1), (-1, 0), (1, 0)];
    private static readonly (int Row, int Column)[] UpDownRightLeft = [(-1, 0), (1, 0), (0, 1), (0, -1)];

    /// <summary>Puts a car on a square (or, with row −1, on its entry button) and starts tracking it under its name.</summary>
    public int Place(VehicleName name, Direction direction, int row, int column, bool track)
    {
        var id = cars.Count;
        cars.Add(new Car(name, VehicleKinds.TypeOf(name), direction, row, column));
        if (row >= 0)
        {
            grid[Index(row, column)] = id;
        }

        if (track)
        {
            Track(name, id);
        }

        return id;
    }

    /// <summary>A car comes to rest at the end of its path; what follows depends on its kind.</summary>
    private void Arrive(int id, PathEnd path, Direction direction, int line)
    {
        var car = cars[id];
        if (car.Row >= 0)
        {
            grid[Index(car.Row, car.Column)] = Empty;
        }

        (int, int)? cell = path.Exits ? null : (path.Cell / Columns, path.Cell % Columns);
        cars[id] = cell is var (r, c) ? car with { Row = r, Column = c } : car with { Row = -1, Column = -1 };
        if (cell is not null)
        {
            grid[path.Cell] = id;
        }

        (Direction, int)? exit = path.Exits ? (direction, line) : null;
        switch (car.Type)
        {
            case VehicleType.Powerup:
                PowerupArrives(id, car.Name, direction, line, exit);
                break;
            case VehicleType.PropVehicle when exit is not null:
                Untrack(car.Name, id);
                PropsCollected++;
                MoveOn(null, null);
                break;
            case VehicleType.PropVehicle:
                MoveOn(null, null);
                break;
            default:
                Stopped(id, exit);
                break;
        }
    }

    /// <summary>A simple car at rest: a line of three or more is matched, a car on the far edge leaves.</summary>
    private void Stopped(int id, (Direction, int)? exit)
    {
        if (exit is not null)
        {
            Untrack(cars[id].Name, id);
            MoveOn(null, exit);
            return;
        }

        var matched = Match(id);
        if (matched.Count < 3)
        {
            MoveOn(null, null);
            return;
        }

        // The search after a match finds the props on their squares; an ambulance next to the
        // match is a car to it, not a prop.
        var props = new List<int>();
        if (rules.Collects)
        {
            foreach (var dir in UpDownRightLeft)
            {
                foreach (var gone in matched)
                {
                    var (r, c) = (cars[gone].Row + dir.Row, cars[gone].Column + dir.Column);
                    if (OnBoard(r, c) && grid[Index(r, c)] is GarbageCell or FlowerbedCell && !props.Contains(Index(r, c)))
                    {
                        props.Add(Index(r, c));
                    }
                }
            }
        }

        var cleared = new List<int>();
        foreach (var gone in matched)
        {
            cleared.Add(Remove(gone));
        }

        AfterRemoval(props, cleared, null);
    }

    /// <summary>
    /// Props found are collected, and the cars drive on once they have flown off (every removed car
    /// gone by then); with none found the cars drive on in the same moment, when the removed cars'
    /// squares still count as taken.
    /// </summary>
    private void AfterRemoval(List<int> props, List<int> removed, (Direction, int)? exit)
    {
        foreach (var cell in props)
        {
            CollectProp(cell);
        }

        if (props.Count > 0)
        {
            MoveOn(null, null);
        }
        else
        {
            MoveOn(removed, exit);
        }
    }

    private bool IsProp(int cell) => cell is GarbageCell or FlowerbedCell || (cell > 0 && cars[cell].Type == VehicleType.PropVehicle);

    private bool IsPlainCar(int cell) => cell > 0 && cars[cell].Type == VehicleType.Simple;

    private void CollectProp(int index)
    {
        var cell = grid[index];
        if (cell > 0)
        {
            Untrack(cars[cell].Name, cell);
            cars[cell] = cars[cell] with { Row = -1, Column = -1 };
        }

        grid[index] = Empty;
        PropsCollected++;
    }

    /// <summary>Takes a car off the board and out of its name's list; gives the square it stood on (−1 for none).</summary>
    private int Remove(int id)
    {
        var car = cars[id];
        var index = -1;
        if (car.Row >= 0)
        {
            index = Index(car.Row, car.Column);
            grid[index] = Empty;
        }

        Untrack(car.Name, id);
        cars[id] = car with { Row = -1, Column = -1 };
        return index;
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
                while (OnBoard(r, c) && grid[Index(r, c)] > 0 && cars[grid[Index(r, c)]].Name == car.Name)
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

    /// <summary>
    /// The first tracked car (in list order) with a free path drives on. Squares in <paramref name="blocked"/>
    /// were emptied this very moment and still count as taken, and so does the edge button a car is
    /// leaving by (<paramref name="exit"/>): a car behind it stops one square short.
    /// </summary>
    private void MoveOn(List<int>? blocked, (Direction Direction, int Line)? exit)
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

                var line = LineOf(car);
                var path = Walk(car.Direction, line, IndexInLine(car) + 1, blocked, exit);
                if (path.Length > 0)
                {
                    Arrive(id, path, car.Direction, line);
                    return;
                }
            }
        }
    }

    private int LineOf(Car car) => car.Direction is Direction.Right or Direction.Left ? car.Row : car.Column;

    private int IndexInLine(Car car) => car.Direction switch
    {
        Direction.Right => car.Column,
        Direction.Left => Columns - 1 - car.Column,
        Direction.Upward => Rows - 1 - car.Row,
        _ => car.Row,
    };

    private int CellOfLine(Direction direction, int line, int i) => direction switch
    {
        Direction.Right => Index(line, i),
        Direction.Left => Index(line, Columns - 1 - i),
        Direction.Upward => Index(Rows - 1 - i, line),
        _ => Index(i, line),
    };

    private int LineLength(Direction direction) => direction is Direction.Right or Direction.Left ? Columns : Rows;

    /// <summary>The free squares of a line from an index; reaching past the last square means leaving by the far edge.</summary>
    private PathEnd Walk(Direction direction, int line, int start, List<int>? blocked, (Direction, int)? exit, bool everything = false)
    {
        var length = LineLength(direction);
        var count = 0;
        var last = -1;
        for (var i = start; i <= length; i++)
        {
            if (i == length)
            {
                return exit == (direction, line) && !everything ? new PathEnd(count, last, false) : new PathEnd(count + 1, last, true);
            }

            var cell = CellOfLine(direction, line, i);
            if (!everything && (grid[cell] != Empty || (blocked?.Contains(cell) ?? false)))
            {
                break;
            }

            count++;
            last = cell;
        }

        return new PathEnd(count, last, false);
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

        foreach (var entry in entries)
        {
            if (entry.Name == name && entry.Ids.Count > 0)
            {
                return;
            }
        }

        var index = entries.FindIndex(e => e.Name == name);
        if (index >= 0)
        {
            entries.RemoveAt(index);
        }
    }

    /// <summary>Where a path ends: its length, its last square (−1 for none) and whether it leaves the board.</summary>
    private readonly record struct PathEnd(int Length, int Cell, bool Exits);
}
