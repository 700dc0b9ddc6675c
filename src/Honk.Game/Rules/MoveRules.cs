using Honk.Game.Core;

namespace Honk.Game.Rules;

/// <summary>
/// How a move plays out on a <see cref="BoardModel"/>, step by step as the game does it: the sent car
/// drives in; whatever it stopped on is handled by its kind (a match, leaving by the far edge, an
/// ambulance collected, a powerup's effect); then, one pass at a time, the first tracked car (in the
/// order of the level's kinds and of their cars) with a free cell ahead drives on and is handled the
/// same way, until none can; then the helipad and the train act and the board says how the level
/// stands. Each step is written to the model's <see cref="MoveScript"/>.
/// <para>
/// Between two passes the cars removed at that moment still count as standing on their cells, and a
/// car leaving by the far edge as standing there (<see cref="blocked"/>, <see cref="blockedExit"/>):
/// the game removes them at the end of the moment, after the next car has already chosen its path.
/// </para>
/// </summary>
internal sealed class MoveRules
{
    /// <summary>Right, left, up and down: the order in which powerups look around them.</summary>
    internal static readonly (int Row, int Column)[] Around = [(0, 1), (0, -1), (-1, 0), (1, 0)];

    /// <summary>Up, down, right and left: the order in which a match looks for props beside its cars.</summary>
    private static readonly (int Row, int Column)[] PropSearch = [(-1, 0), (1, 0), (0, 1), (0, -1)];

    private readonly BoardModel board;
    private readonly LevelRules rules;
    private readonly MoveScript script;
    private readonly PowerupEffects powerups;
    private readonly bool[] blocked;
    private readonly int[] blockedCells;
    private readonly int[] scratch;
    private int blockedCount;
    private (Direction Direction, int Line)? blockedExit;

    /// <summary>The far edge a car stands on as it leaves, taken for the drive-on pass of that moment.</summary>
    internal void BlockExit(Direction direction, int line) => blockedExit = (direction, line);

    public MoveRules(BoardModel board)
    {
        this.board = board;
        rules = board.Rules;
        script = board.Script;
        blocked = new bool[rules.CellCount];
        blockedCells = new int[rules.CellCount + 1];
        scratch = new int[rules.CellCount + 2];
        powerups = new PowerupEffects(board, this);
    }

    public void Play(VehicleName name, Direction direction, int line)
    {
        script.Clear();
        ClearBlocked();
        board.MovesLeft--;
        var car = board.NewCar(name, direction);
        board.Track(name, car);
        var (count, last, exits) = Walk(direction, line, 0, name == VehicleName.Police);
        script.Add(new Beat { Kind = BeatKind.Launch, Car = car, Name = name, Direction = direction, Line = line, From = 0, Count = count, Flag = exits, Cell = exits ? -1 : last });
        Arrive(car, last, exits, direction, line);
        MoveOn();
        AfterMove();
    }

    /// <summary>The free cells of a line from a position, as <see cref="BoardModel.Walk"/> describes.</summary>
    public (int Count, int Last, bool Exits) Walk(Direction direction, int line, int start, bool everything)
    {
        var grid = board.Grid;
        var length = rules.LineLength(direction);
        var count = 0;
        var last = -1;
        for (var i = start; i <= length; i++)
        {
            if (i == length)
            {
                var exitTaken = !everything && blockedExit is { } exit && exit.Direction == direction && exit.Line == line;
                return exitTaken ? (count, last, false) : (count + 1, last, true);
            }

            var cell = rules.CellOfLine(direction, line, i);
            if (!everything && (grid[cell] != BoardModel.Empty || blocked[cell]))
            {
                break;
            }

            count++;
            last = cell;
        }

        return (count, last, false);
    }

    /// <summary>
    /// The cars of a kind in straight lines of three or more through a cell (up, then down, then right,
    /// then left of it), each once, into a span; the car on the cell first when it is included.
    /// </summary>
    public int Lines(int row, int column, VehicleName name, int self, Span<int> into, bool includeSelf)
    {
        var found = 0;
        if (includeSelf)
        {
            into[found++] = self;
        }

        found = Run(row, column, name, -1, 0, 1, 0, into, found, includeSelf);
        found = Run(row, column, name, 0, 1, 0, -1, into, found, includeSelf);
        return found;
    }

    private int Run(int row, int column, VehicleName name, int dr1, int dc1, int dr2, int dc2, Span<int> into, int found, bool includeSelf)
    {
        Span<int> run = stackalloc int[Math.Max(rules.Rows, rules.Columns) * 2];
        var length = 0;
        length = Follow(row, column, name, dr1, dc1, run, length);
        length = Follow(row, column, name, dr2, dc2, run, length);
        if (length + 1 > 2)
        {
            foreach (var car in run[..length])
            {
                if (!into[..found].Contains(car))
                {
                    into[found++] = car;
                }
            }
        }

        return found;

        int Follow(int r, int c, VehicleName kind, int dr, int dc, Span<int> cars, int n)
        {
            var grid = board.Grid;
            (r, c) = (r + dr, c + dc);
            while (r >= 0 && r < rules.Rows && c >= 0 && c < rules.Columns && grid[rules.Index(r, c)] is > 0 and var next && board.Slot(next).Name == kind)
            {
                cars[n++] = next;
                (r, c) = (r + dr, c + dc);
            }

            return n;
        }
    }

    /// <summary>A car comes to rest at the end of its path and is handled by its kind.</summary>
    private void Arrive(int car, int last, bool exits, Direction direction, int line)
    {
        ref var slot = ref board.Slot(car);
        if (exits)
        {
            board.Lift(car);
        }
        else
        {
            board.PutCar(car, last);
        }

        switch (slot.Type)
        {
            case VehicleType.Powerup:
                PowerupStops(car, direction, line, exits);
                break;
            case VehicleType.PropVehicle when exits:
                board.Untrack(slot.Name, car);
                board.Finish(car);
                board.PropsCollected++;
                script.Add(new Beat { Kind = BeatKind.AmbulanceOut, Car = car });
                break;
            case VehicleType.PropVehicle:
                script.Add(new Beat { Kind = BeatKind.Rest, Car = car });
                break;
            default:
                Stopped(car, exits, direction, line);
                break;
        }
    }

    /// <summary>An ordinary car at rest: lines of three or more through it are matched; a car on the far edge leaves.</summary>
    internal void Stopped(int car, bool exits, Direction direction, int line)
    {
        if (exits)
        {
            board.Remove(car);
            blockedExit = (direction, line);
            script.Add(new Beat { Kind = BeatKind.Leave, Car = car, Direction = direction, Line = line });
            return;
        }

        ref var slot = ref board.Slot(car);
        var matched = scratch.AsSpan();
        var count = Lines(slot.Row, slot.Column, slot.Name, car, matched, includeSelf: true);

        // A car alone, or in a run of two, matches nothing.
        if (count < 3)
        {
            script.Add(new Beat { Kind = BeatKind.Rest, Car = car });
            return;
        }

        var carsStart = script.Mark;
        foreach (var gone in matched[..count])
        {
            script.AddItem(gone);
        }

        // A collecting level looks beside the matched cars (up, down, right, left of each) for props
        // before they go; an ambulance beside them is a car to this search, not a prop.
        var propsStart = script.Mark;
        if (rules.Collects)
        {
            var grid = board.Grid;
            foreach (var (dr, dc) in PropSearch)
            {
                foreach (var gone in matched[..count])
                {
                    ref var at = ref board.Slot(gone);
                    var (r, c) = (at.Row + dr, at.Column + dc);
                    if (r >= 0 && r < rules.Rows && c >= 0 && c < rules.Columns && grid[rules.Index(r, c)] is BoardModel.GarbageCell or BoardModel.FlowerbedCell
                        && !script.ContainsItem(propsStart, rules.Index(r, c)))
                    {
                        script.AddItem(rules.Index(r, c));
                    }
                }
            }
        }

        var propsCount = script.Mark - propsStart;
        script.Add(new Beat { Kind = BeatKind.Match, Car = car, CarsStart = carsStart, CarsCount = count, PropsStart = propsStart, PropsCount = propsCount });
        foreach (var gone in matched[..count])
        {
            Block(board.Remove(gone));
        }

        CollectProps(propsStart, propsCount);
    }

    /// <summary>
    /// Props found in a step are collected; they fly off before the cars drive on, and by then every
    /// car removed in that step is gone, so the next pass finds their cells free.
    /// </summary>
    internal void CollectProps(int start, int count)
    {
        var beat = new Beat { PropsStart = start, PropsCount = count };
        foreach (var prop in script.PropsOf(beat))
        {
            if (MoveScript.IsAmbulance(prop))
            {
                var car = MoveScript.AmbulanceCar(prop);
                board.Remove(car);
            }
            else
            {
                board.Grid[prop] = BoardModel.Empty;
            }

            board.PropsCollected++;
        }

        if (count > 0)
        {
            ClearBlocked();
        }
    }

    private void PowerupStops(int car, Direction direction, int line, bool exits) => powerups.Stops(car, direction, line, exits);

    /// <summary>One pass after another: the first tracked car with a free path drives on and is handled, until none can.</summary>
    private void MoveOn()
    {
        while (true)
        {
            var moved = false;
            for (var k = 0; k < board.KindSlots && !moved; k++)
            {
                if (!board.IsKindLive(k))
                {
                    continue;
                }

                foreach (var car in board.KindList(k))
                {
                    var slot = board.Slot(car);
                    if (slot.Row < 0)
                    {
                        continue;
                    }

                    var (line, position) = rules.LineOf(slot.Direction, slot.Row, slot.Column);
                    var (count, last, exits) = Walk(slot.Direction, line, position + 1, everything: false);
                    if (count == 0)
                    {
                        continue;
                    }

                    ClearBlocked();
                    script.Add(new Beat { Kind = BeatKind.Drive, Car = car, Name = slot.Name, Direction = slot.Direction, Line = line, From = position + 1, Count = count, Flag = exits, Cell = exits ? -1 : last });
                    Arrive(car, last, exits, slot.Direction, line);
                    moved = true;
                    break;
                }
            }

            if (!moved)
            {
                ClearBlocked();
                script.Add(new Beat { Kind = BeatKind.AllStopped });
                return;
            }
        }
    }

    /// <summary>Everything rests: the helipad and the train act (in levels that have them, in the level's order), then the board says how the level stands.</summary>
    private void AfterMove()
    {
        if (rules.Transports)
        {
            foreach (var transport in rules.TransportOrder)
            {
                if (transport == LevelObjectives.Helicopter)
                {
                    var lands = !board.Landed && PadIsFree();
                    if (lands)
                    {
                        board.Land();
                    }

                    script.Add(new Beat { Kind = BeatKind.Helipad, Flag = lands });
                }
                else
                {
                    var from = board.TrainEngine;
                    var to = board.TrainDone ? from : TrainReach();
                    if (to != from)
                    {
                        board.MoveTrain(to);
                    }

                    script.Add(new Beat { Kind = BeatKind.Train, From = from, Count = to, Flag = to != from && board.TrainDone });
                }
            }
        }

        board.Outcome = Decide();
        script.Add(new Beat { Kind = BeatKind.Outcome, Count = (int)board.Outcome });
    }

    private bool PadIsFree()
    {
        foreach (var cell in rules.PadCells)
        {
            if (board.Grid[cell] != BoardModel.Empty)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>How far the engine can drive: over the free track cells ahead, to the last before a taken one.</summary>
    private int TrainReach()
    {
        var last = board.TrainEngine;
        for (var i = board.TrainEngine + 1; i < rules.Track.Count; i++)
        {
            var cell = rules.TrackCells[i];
            if (cell >= 0 && board.Grid[cell] != BoardModel.Empty)
            {
                break;
            }

            last = i;
        }

        return last;
    }

    private LevelResult Decide()
    {
        if (rules.Objective != LevelObjectives.None)
        {
            return board.PropsCollected >= rules.PropGoal ? LevelResult.Completed : board.MovesLeft > 0 ? LevelResult.Playing : LevelResult.NoMovesLeft;
        }

        return !board.HasAnyCar ? LevelResult.Completed : board.MovesLeft > 0 ? LevelResult.Playing : LevelResult.NoMovesLeft;
    }

    internal void Block(int cell)
    {
        if (cell >= 0 && !blocked[cell])
        {
            blocked[cell] = true;
            blockedCells[blockedCount++] = cell;
        }
    }

    private void ClearBlocked()
    {
        for (var i = 0; i < blockedCount; i++)
        {
            blocked[blockedCells[i]] = false;
        }

        blockedCount = 0;
        blockedExit = null;
    }
}
