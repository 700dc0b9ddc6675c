using System.Text;
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.Game.Rules;

/// <summary>
/// The board's rules, written once: the cells and what stands on them, the cars with the way they
/// face, the kinds the level still holds (each with its cars in the order they joined, which decides
/// who drives on first), the props, the helipad and the train, the moves left and the props collected.
/// <see cref="Play"/> sends a car from a button and plays the move to its end, recording each step in
/// <see cref="Script"/> for the game to play back; the tutorials' checks, the path preview and the
/// level tools ask the same model.
/// <para>
/// The model knows no scene, physics or clock. It keeps the timing rules the game's moments make:
/// cars cleared by a match or a powerup are gone only at the end of their moment, so the car that
/// drives on at that same moment still finds their cells taken (it moves into them at a later stop),
/// and so is the far edge a car is leaving by; props take their time to fly off, and the cars drive on
/// only after them, when the cleared cells are free. The helipad and the train look at the board once
/// the cars have stopped and the cleared cars are gone, so a pad or a track freed by the move's last
/// match counts as free in that move. A cell under a stopped train car or a landed helicopter stays
/// taken, whatever drives over it.
/// </para>
/// <para>
/// Copying a model into another of the same level (<see cref="CopyFrom"/>) and playing a move allocate
/// nothing, so searches can try hundreds of thousands of moves a second.
/// </para>
/// </summary>
public sealed class BoardModel
{
    internal const short Empty = 0;
    internal const short GarbageCell = -1;
    internal const short FlowerbedCell = -2;
    internal const short TrainCell = -3;
    internal const short PadCell = -4;

    private readonly short[] grid;
    private readonly CarSlot[] cars;
    private readonly short[] freeIds;
    private readonly short[] kindCars;
    private readonly int[] kindCount;
    private readonly bool[] kindLive;
    private readonly int perKind;
    private readonly MoveRules moves;
    private int freeCount;

    public BoardModel(LevelRules rules)
    {
        Rules = rules ?? throw new ArgumentNullException(nameof(rules));
        grid = new short[rules.CellCount];

        // Every cell may hold a car, and one more waits on its button while the move starts.
        var capacity = rules.CellCount + 2;
        cars = new CarSlot[capacity + 1];
        freeIds = new short[capacity];
        perKind = capacity;
        kindCars = new short[rules.Kinds.Count * perKind];
        kindCount = new int[rules.Kinds.Count];
        kindLive = new bool[rules.Kinds.Count];
        Script = new MoveScript(rules.CellCount);
        moves = new MoveRules(this);
        Reset();
    }

    public BoardModel(LevelDefinition level)
        : this(new LevelRules(level))
    {
    }

    public LevelRules Rules { get; }

    /// <summary>The steps of the last move played.</summary>
    public MoveScript Script { get; }

    public int Rows => Rules.Rows;

    public int Columns => Rules.Columns;

    public int MovesLeft { get; set; }

    public int PropsCollected { get; set; }

    /// <summary>The track position the engine stands on; −1 without a train.</summary>
    public int TrainEngine { get; private set; }

    /// <summary>The engine reached the end of its track and was collected.</summary>
    public bool TrainDone { get; private set; }

    /// <summary>The helicopter has landed on its pad.</summary>
    public bool Landed { get; private set; }

    /// <summary>What the board says of the level after the last move.</summary>
    public LevelResult Outcome { get; internal set; }

    /// <summary>How far along its track the engine stands: 0 at the start, 1 once collected.</summary>
    public double TrainProgress => !Rules.HasTrain ? 0 : TrainDone ? 1 : (double)(TrainEngine - Rules.Engine) / Math.Max(1, Rules.Track.Count - 1 - Rules.Engine);

    /// <summary>Puts the board as the level starts it.</summary>
    public void Reset()
    {
        Array.Clear(grid);
        Array.Clear(cars);
        Array.Clear(kindCount);
        Array.Fill(kindLive, true);
        freeCount = 0;
        for (var id = freeIds.Length; id >= 1; id--)
        {
            freeIds[freeCount++] = (short)id;
        }

        MovesLeft = Rules.Moves;
        PropsCollected = 0;
        Landed = false;
        TrainDone = false;
        Outcome = LevelResult.Playing;
        var board = Rules.Level.Board;
        for (var r = 0; r < Rules.Rows; r++)
        {
            for (var c = 0; c < Rules.Columns; c++)
            {
                var token = board[r][c];
                if (token.Item == CellItem.Props)
                {
                    grid[Rules.Index(r, c)] = token.Prop == PropsNames.Flowerbed ? FlowerbedCell : GarbageCell;
                }
                else if (token.Item == CellItem.Vehicle && token.Vehicle != VehicleName.None && token.Direction != Direction.None)
                {
                    var id = NewCar(token.Vehicle, token.Direction);
                    PutCar(id, Rules.Index(r, c));
                    Track(token.Vehicle, id);
                }
            }
        }

        TrainEngine = Rules.HasTrain ? Rules.Engine : -1;
        MarkTrain(TrainCell);
        Script.Clear();
    }

    /// <summary>Makes this model the same board as another of the same level.</summary>
    public void CopyFrom(BoardModel other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!ReferenceEquals(other.Rules, Rules))
        {
            throw new ArgumentException("A board can only take the state of a board of the same level.", nameof(other));
        }

        Array.Copy(other.grid, grid, grid.Length);
        Array.Copy(other.cars, cars, cars.Length);
        Array.Copy(other.freeIds, freeIds, freeIds.Length);
        Array.Copy(other.kindCars, kindCars, kindCars.Length);
        Array.Copy(other.kindCount, kindCount, kindCount.Length);
        Array.Copy(other.kindLive, kindLive, kindLive.Length);
        freeCount = other.freeCount;
        MovesLeft = other.MovesLeft;
        PropsCollected = other.PropsCollected;
        TrainEngine = other.TrainEngine;
        TrainDone = other.TrainDone;
        Landed = other.Landed;
        Outcome = other.Outcome;
    }

    public BoardModel Clone()
    {
        var copy = new BoardModel(Rules);
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>What holds a cell.</summary>
    public CellContent ContentAt(int row, int column) => grid[Rules.Index(row, column)] switch
    {
        Empty => CellContent.Empty,
        GarbageCell => CellContent.Garbage,
        FlowerbedCell => CellContent.Flowerbed,
        TrainCell => CellContent.Train,
        PadCell => CellContent.Pad,
        _ => CellContent.Car,
    };

    public bool IsTaken(int row, int column) => grid[Rules.Index(row, column)] != Empty;

    /// <summary>Whether a cell on the board holds an ordinary car of a colour (what matches, and what the Clown and the JOKER look for beside them).</summary>
    public bool IsPlain(int row, int column)
        => row >= 0 && row < Rules.Rows && column >= 0 && column < Rules.Columns && grid[Rules.Index(row, column)] is > 0 and var car && cars[car].Type == VehicleType.Simple;

    /// <summary>The car on a cell, 0 for none.</summary>
    public int CarAt(int row, int column) => Math.Max(0, (int)grid[Rules.Index(row, column)]);

    public Car this[int car] => cars[car].AsCar();

    /// <summary>Whether a button may send a car now: it exists and its first cell is free.</summary>
    public bool CanSend(Direction direction, int line) => Rules.HasLine(direction, line) && grid[Rules.CellOfLine(direction, line, 0)] == Empty;

    /// <summary>How many kinds the level still holds (the kinds a next car is drawn from come first).</summary>
    public int KindCount
    {
        get
        {
            var count = 0;
            foreach (var live in kindLive)
            {
                count += live ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>How many of the kinds still held are ordinary cars (the next car is drawn among them).</summary>
    public int SimpleKindCount
    {
        get
        {
            var count = 0;
            for (var k = 0; k < kindLive.Length; k++)
            {
                count += kindLive[k] && VehicleKinds.TypeOf(Rules.Kinds[k]) == VehicleType.Simple ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>The kind at a position among those still held, in the level's order.</summary>
    public VehicleName KindAt(int index)
    {
        for (var k = 0; k < kindLive.Length; k++)
        {
            if (kindLive[k] && index-- == 0)
            {
                return Rules.Kinds[k];
            }
        }

        throw new ArgumentOutOfRangeException(nameof(index));
    }

    /// <summary>Whether a car the level tracks is still on the board.</summary>
    public bool HasAnyCar
    {
        get
        {
            for (var k = 0; k < kindLive.Length; k++)
            {
                if (kindLive[k] && kindCount[k] > 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The tracked cars of a kind, in the order they joined.</summary>
    public ReadOnlySpan<short> CarsOf(VehicleName name)
    {
        var k = LiveKind(name);
        return k < 0 ? [] : kindCars.AsSpan(k * perKind, kindCount[k]);
    }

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

    /// <summary>Sends a car from a button and plays the move to its end; the steps are in <see cref="Script"/>.</summary>
    public MoveScript Play(VehicleName car, Direction direction, int line)
    {
        if (!Rules.HasLine(direction, line))
        {
            throw new ArgumentOutOfRangeException(nameof(line), line, $"The board has no button sending {direction} on line {line}.");
        }

        moves.Play(car, direction, line);
        return Script;
    }

    /// <summary>Whether a car at rest has a free cell ahead, so that it drives on at the next pass of drives (the next move's stop).</summary>
    public bool CanDriveOn(int car)
    {
        var slot = cars[car];
        if (slot.Row < 0 || slot.Direction == Direction.None)
        {
            return false;
        }

        var (line, position) = Rules.LineOf(slot.Direction, slot.Row, slot.Column);
        return Walk(slot.Direction, line, position + 1, everything: false).Count > 0;
    }

    /// <summary>
    /// Where a car sent from a button would stop, and whether it would drive off the board there,
    /// without playing the move; false when the button cannot send.
    /// </summary>
    public bool TryStop(VehicleName car, Direction direction, int line, out int stopCell, out bool leaves)
    {
        stopCell = -1;
        leaves = false;
        if (!CanSend(direction, line) && car != VehicleName.Police)
        {
            return false;
        }

        var (count, last, exits) = Walk(direction, line, 0, car == VehicleName.Police);
        stopCell = exits ? -1 : last;
        leaves = exits;
        return count > 0;
    }

    /// <summary>
    /// The cars a car of a kind would clear by coming to rest on a cell now: every line of three or
    /// more it completes, across and along (the car itself not counted). Nothing changes.
    /// </summary>
    public int WouldClear(int cell, VehicleName name, Span<int> into) => moves.Lines(cell / Columns, cell % Columns, name, 0, into, includeSelf: false);

    /// <summary>The board in the level file's tokens: a car with the way it faces, a prop, "#" for a train car or a landed helicopter (or a powerup car), "." for nothing.</summary>
    public List<string> Render()
    {
        var lines = new List<string>(Rows);
        var text = new StringBuilder();
        for (var r = 0; r < Rows; r++)
        {
            text.Clear();
            for (var c = 0; c < Columns; c++)
            {
                var cell = grid[Rules.Index(r, c)];
                text.Append(c == 0 ? "" : " ");
                switch (cell)
                {
                    case Empty:
                        text.Append('.');
                        break;
                    case GarbageCell:
                        text.Append('g');
                        break;
                    case FlowerbedCell:
                        text.Append('f');
                        break;
                    case < 0:
                        text.Append('#');
                        break;
                    default:
                        if (VehicleKinds.LetterOf(cars[cell].Name) is { } letter)
                        {
                            text.Append(letter).Append(VehicleKinds.ArrowOf(cars[cell].Direction));
                        }
                        else
                        {
                            text.Append('#');
                        }

                        break;
                }
            }

            lines.Add(text.ToString());
        }

        return lines;
    }

    /// <summary>
    /// A 128-bit digest of everything that decides the rest of the play: the cells, the cars and the
    /// way they face, the order of each kind's cars, the kinds held, the moves, props, helipad and
    /// train. Two boards with the same digest play the same from here on.
    /// </summary>
    public UInt128 Digest()
    {
        var a = 14695981039346656037UL;
        var b = 1099511628211UL ^ 0x9E3779B97F4A7C15UL;
        void Mix(long value)
        {
            a = (a ^ (ulong)value) * 1099511628211UL;
            b = ((b ^ (ulong)value) * 0xBF58476D1CE4E5B9UL) + 0x94D049BB133111EBUL;
            b ^= b >> 31;
        }

        foreach (var cell in grid)
        {
            Mix(cell <= 0 ? cell : 1000 + ((int)cars[cell].Name * 8) + (int)cars[cell].Direction);
        }

        for (var k = 0; k < kindLive.Length; k++)
        {
            Mix(kindLive[k] ? 5000 + k : 6000 + k);
            for (var i = 0; i < kindCount[k]; i++)
            {
                var car = cars[kindCars[(k * perKind) + i]];
                Mix(car.Row < 0 ? -7 : Rules.Index(car.Row, car.Column));
            }
        }

        Mix(MovesLeft);
        Mix(PropsCollected);
        Mix(TrainEngine);
        Mix(TrainDone ? 1 : 0);
        Mix(Landed ? 1 : 0);
        return new UInt128(a, b);
    }

    internal short[] Grid => grid;

    internal ref CarSlot Slot(int car) => ref cars[car];

    internal int NewCar(VehicleName name, Direction direction)
    {
        var id = freeIds[--freeCount];
        cars[id] = new CarSlot { Name = name, Type = VehicleKinds.TypeOf(name), Direction = direction, Row = -1, Column = -1 };
        return id;
    }

    /// <summary>Puts a car on a cell, lifting it from the one it stood on.</summary>
    internal void PutCar(int car, int cell)
    {
        Lift(car);
        grid[cell] = (short)car;
        cars[car].Row = cell / Rules.Columns;
        cars[car].Column = cell % Rules.Columns;
    }

    /// <summary>Takes a car off its cell (it stays a car of the model, off the board); gives the cell, −1 for none.</summary>
    internal int Lift(int car)
    {
        ref var slot = ref cars[car];
        if (slot.Row < 0)
        {
            return -1;
        }

        var cell = Rules.Index(slot.Row, slot.Column);
        if (grid[cell] == car)
        {
            grid[cell] = Empty;
        }

        slot.Row = -1;
        slot.Column = -1;
        return cell;
    }

    /// <summary>A car leaves the board for good: off its cell and out of its kind's list; gives the cell it stood on, −1 for none.</summary>
    internal int Remove(int car)
    {
        var cell = Lift(car);
        Untrack(cars[car].Name, car);
        freeIds[freeCount++] = (short)car;
        return cell;
    }

    /// <summary>A powerup car's work is done: it goes without a word to the level's kinds.</summary>
    internal int Finish(int car)
    {
        var cell = Lift(car);
        freeIds[freeCount++] = (short)car;
        return cell;
    }

    /// <summary>A car joins the list of the first held kind of its name; a name the level no longer holds is not tracked.</summary>
    internal void Track(VehicleName name, int car)
    {
        var k = LiveKind(name);
        if (k >= 0)
        {
            kindCars[(k * perKind) + kindCount[k]++] = (short)car;
        }
    }

    /// <summary>A car leaves its kind's list; a kind whose last car leaves is dropped for the rest of the level.</summary>
    internal void Untrack(VehicleName name, int car)
    {
        var k = LiveKind(name);
        if (k < 0)
        {
            return;
        }

        var list = kindCars.AsSpan(k * perKind, kindCount[k]);
        var at = list.IndexOf((short)car);
        if (at >= 0)
        {
            list[(at + 1)..].CopyTo(list[at..]);
            kindCount[k]--;
        }

        if (kindCount[k] == 0)
        {
            kindLive[k] = false;
        }
    }

    /// <summary>How many kinds the level lists, held or not.</summary>
    internal int KindSlots => kindLive.Length;

    internal bool IsKindLive(int kind) => kindLive[kind];

    internal ReadOnlySpan<short> KindList(int kind) => kindCars.AsSpan(kind * perKind, kindCount[kind]);

    internal void Land()
    {
        Landed = true;
        PropsCollected++;
        foreach (var cell in Rules.PadCells)
        {
            grid[cell] = PadCell;
        }
    }

    /// <summary>Moves the engine to a track position (its cabins following on the positions just behind), collecting it at the track's end.</summary>
    internal void MoveTrain(int engine)
    {
        MarkTrain(Empty);
        TrainEngine = engine;
        if (engine == Rules.Track.Count - 1)
        {
            TrainDone = true;
            PropsCollected++;
        }
        else
        {
            MarkTrain(TrainCell);
        }
    }

    /// <summary>
    /// The free cells of a line from a position on: how many nodes a car drives (the ring node counted
    /// when it leaves), the last cell it reaches (−1 for none) and whether it leaves the board. Cells
    /// and the far edge in <see cref="MoveRules"/>'s set of this moment count as taken; a Police drives
    /// the whole line.
    /// </summary>
    internal (int Count, int Last, bool Exits) Walk(Direction direction, int line, int start, bool everything)
        => moves.Walk(direction, line, start, everything);

    private int LiveKind(VehicleName name)
    {
        for (var k = 0; k < kindLive.Length; k++)
        {
            if (kindLive[k] && Rules.Kinds[k] == name)
            {
                return k;
            }
        }

        return -1;
    }

    private void MarkTrain(short value)
    {
        if (TrainEngine < 0 || TrainDone)
        {
            return;
        }

        for (var k = 0; k <= Rules.Cabins; k++)
        {
            var i = TrainEngine - k;
            if (i >= 0 && Rules.TrackCells[i] is var cell and >= 0 && grid[cell] is Empty or TrainCell)
            {
                grid[cell] = value;
            }
        }
    }

    /// <summary>A car as the model keeps it.</summary>
    internal struct CarSlot
    {
        public VehicleName Name;
        public VehicleType Type;
        public Direction Direction;
        public int Row;
        public int Column;

        public readonly Car AsCar() => new(Name, Type, Direction, Row, Column);
    }
}
