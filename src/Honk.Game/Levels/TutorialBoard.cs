using Honk.Game.Core;

namespace Honk.Game.Levels;

/// <summary>
/// A level's board as a tutorial's scripted moves leave it, square by square, so the loader can tell
/// whether each step's button can be pressed when the step shows. It follows the game's move rules:
/// a vehicle drives to the first taken square of its line (or leaves at the far edge); a stopped car
/// clears a straight line of three or more of its name (with the props beside them in a collecting
/// level); then the first tracked vehicle, in the level's list order, that has a free square ahead
/// drives on, one at a time. The JOKER takes the colour its neighbours decide; the Clown takes away
/// every neighbour. Two moments of the game's timing matter and are kept: squares cleared by a match
/// or a Clown still count as taken by the vehicle that drives on at that same moment, and so does
/// the edge a leaving car stands on.
/// </summary>
internal sealed class TutorialBoard
{
    private readonly int rows;
    private readonly int columns;
    private readonly bool collecting;
    private readonly Piece?[,] grid;
    private readonly List<(VehicleName Name, List<Piece> Pieces)> entries = [];

    public TutorialBoard(LevelObjectives objective, IReadOnlyList<VehicleName> vehicles, BoardToken[][] board)
    {
        rows = board.Length;
        columns = board[0].Length;
        collecting = objective is LevelObjectives.Collectable or LevelObjectives.CollectAndTransport;
        grid = new Piece?[rows, columns];
        foreach (var name in vehicles)
        {
            entries.Add((name, []));
        }

        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var token = board[r][c];
                if (token.Item == CellItem.Props)
                {
                    grid[r, c] = new Piece(PieceKind.Prop, VehicleName.None, Direction.None) { Row = r, Column = c, Prop = token.Prop };
                }
                else if (token.Item == CellItem.Vehicle)
                {
                    var piece = new Piece(KindOf(token.Vehicle), token.Vehicle, token.Direction) { Row = r, Column = c };
                    grid[r, c] = piece;
                    Track(piece);
                }
            }
        }
    }

    private enum PieceKind
    {
        Car,
        Ambulance,
        Prop,
        Joker,
        Clown,
    }

    /// <summary>Props collected so far (ambulances that left at an edge count as props).</summary>
    public int PropsCollected { get; private set; }

    public bool IsVacant(BoardPoint point) => grid[point.Row, point.Column] is null;

    /// <summary>Sends a vehicle in at an edge button and plays the move to its end.</summary>
    public void Send(EdgeButton button, VehicleName vehicle)
    {
        var piece = new Piece(KindOf(vehicle), vehicle, button.Sends) { Row = -1, Column = -1 };
        Track(piece);
        Drive(piece, button, 0, null, null);
    }

    /// <summary>The board in level-file tokens, as the replay command prints it.</summary>
    public List<string> Render()
    {
        var lines = new List<string>(rows);
        for (var r = 0; r < rows; r++)
        {
            var tokens = new string[columns];
            for (var c = 0; c < columns; c++)
            {
                tokens[c] = grid[r, c] switch
                {
                    null => ".",
                    { Kind: PieceKind.Prop, Prop: PropsNames.Flowerbed } => "f",
                    { Kind: PieceKind.Prop } => "g",
                    var piece => VehicleKinds.LetterOf(piece.Name) is { } letter ? $"{letter}{VehicleKinds.ArrowOf(piece.Direction)}" : "#",
                };
            }

            lines.Add(string.Join(' ', tokens));
        }

        return lines;
    }

    private static PieceKind KindOf(VehicleName name) => name switch
    {
        VehicleName.Ambulance => PieceKind.Ambulance,
        VehicleName.Rainbow => PieceKind.Joker,
        VehicleName.Clown => PieceKind.Clown,
        _ => PieceKind.Car,
    };

    /// <summary>Drives a piece along the free squares of a line from an index; false when the first square is taken.</summary>
    private bool Drive(Piece piece, EdgeButton line, int start, HashSet<BoardPoint>? taken, EdgeButton? takenExit)
    {
        var cells = line.Cells(rows, columns);
        var end = start;
        while (end < cells.Count && grid[cells[end].Row, cells[end].Column] is null && !(taken?.Contains(cells[end]) ?? false))
        {
            end++;
        }

        var leaves = end == cells.Count && takenExit != line;
        if (end == start && !leaves)
        {
            return false;
        }

        Lift(piece);
        if (leaves)
        {
            StoppedAtEdge(piece, line);
        }
        else
        {
            var cell = cells[end - 1];
            piece.Row = cell.Row;
            piece.Column = cell.Column;
            grid[cell.Row, cell.Column] = piece;
            Stopped(piece);
        }

        return true;
    }

    private void StoppedAtEdge(Piece piece, EdgeButton exit)
    {
        Untrack(piece);
        if (piece.Kind == PieceKind.Ambulance)
        {
            // Its collection takes a while, and only afterwards does the next vehicle drive on.
            PropsCollected++;
            MoveOn(null, null);
            return;
        }

        MoveOn(null, exit);
    }

    private void Stopped(Piece piece)
    {
        switch (piece.Kind)
        {
            case PieceKind.Ambulance:
                MoveOn(null, null);
                return;
            case PieceKind.Clown:
                Clown(piece);
                return;
            case PieceKind.Joker:
                if (JokerColour(piece) is not { } colour)
                {
                    // Nothing to become: the JOKER leaves, but only at the end of this moment.
                    var here = new HashSet<BoardPoint> { new(piece.Row, piece.Column) };
                    Remove(piece);
                    MoveOn(here, null);
                    return;
                }

                piece.Kind = PieceKind.Car;
                piece.Name = colour;
                Track(piece);
                break;
        }

        var matched = Matches(piece);
        if (matched.Count < 3)
        {
            MoveOn(null, null);
            return;
        }

        var cleared = new HashSet<BoardPoint>();
        var props = new HashSet<Piece>();
        foreach (var car in matched)
        {
            cleared.Add(new BoardPoint(car.Row, car.Column));
            if (collecting)
            {
                foreach (var next in Around(car))
                {
                    if (next is { Kind: PieceKind.Prop })
                    {
                        props.Add(next);
                    }
                }
            }
        }

        foreach (var car in matched)
        {
            Remove(car);
        }

        foreach (var prop in props)
        {
            Remove(prop);
            PropsCollected++;
        }

        MoveOn(props.Count > 0 ? null : cleared, null);
    }

    private void Clown(Piece clown)
    {
        var gone = new HashSet<BoardPoint> { new(clown.Row, clown.Column) };
        var collected = 0;
        foreach (var next in Around(clown))
        {
            if (next is null)
            {
                continue;
            }

            gone.Add(new BoardPoint(next.Row, next.Column));
            if (next.Kind is PieceKind.Prop or PieceKind.Ambulance)
            {
                collected++;
            }

            Remove(next);
        }

        Remove(clown);
        PropsCollected += collected;
        MoveOn(collected > 0 ? null : gone, null);
    }

    /// <summary>The colour that completes a line of three beside the JOKER, else its first neighbour's, else the first kind left.</summary>
    private VehicleName? JokerColour(Piece joker)
    {
        foreach (var (dr, dc) in Directions)
        {
            if (CarAt(joker.Row + dr, joker.Column + dc) is { } first && CarAt(first.Row + dr, first.Column + dc) is { } second && second.Name == first.Name)
            {
                return first.Name;
            }
        }

        foreach (var (dr, dc) in Directions)
        {
            if (CarAt(joker.Row + dr, joker.Column + dc) is { } first)
            {
                return first.Name;
            }
        }

        return entries.Count > 0 ? entries[0].Name : null;
    }

    /// <summary>Right, left, up and down: the order in which powerups look around them.</summary>
    private static readonly (int Row, int Column)[] Directions = [(0, 1), (0, -1), (-1, 0), (1, 0)];

    private IEnumerable<Piece?> Around(Piece piece)
    {
        foreach (var (dr, dc) in Directions)
        {
            yield return At(piece.Row + dr, piece.Column + dc);
        }
    }

    private Piece? At(int row, int column) => row >= 0 && row < rows && column >= 0 && column < columns ? grid[row, column] : null;

    private Piece? CarAt(int row, int column) => At(row, column) is { Kind: PieceKind.Car } car ? car : null;

    private List<Piece> Matches(Piece car)
    {
        var matched = new List<Piece>();
        foreach (var (dr, dc) in new[] { (1, 0), (0, 1) })
        {
            var run = new List<Piece> { car };
            foreach (var sign in new[] { -1, 1 })
            {
                var (r, c) = (car.Row + (sign * dr), car.Column + (sign * dc));
                while (At(r, c) is { Kind: PieceKind.Car or PieceKind.Ambulance } next && next.Name == car.Name)
                {
                    run.Add(next);
                    (r, c) = (r + (sign * dr), c + (sign * dc));
                }
            }

            if (run.Count > 2)
            {
                matched.AddRange(run.Where(p => !matched.Contains(p)));
            }
        }

        return matched;
    }

    /// <summary>The first tracked vehicle, in list order, with a free square ahead drives on; none ends the move.</summary>
    private void MoveOn(HashSet<BoardPoint>? taken, EdgeButton? takenExit)
    {
        foreach (var (_, pieces) in entries)
        {
            foreach (var piece in pieces)
            {
                if (piece.Row < 0)
                {
                    continue;
                }

                var (line, index) = LineOf(piece);
                if (Drive(piece, line, index + 1, taken, takenExit))
                {
                    return;
                }
            }
        }
    }

    private (EdgeButton Line, int Index) LineOf(Piece piece) => piece.Direction switch
    {
        Direction.Right => (new EdgeButton(Direction.Right, piece.Row), piece.Column),
        Direction.Left => (new EdgeButton(Direction.Left, piece.Row), columns - 1 - piece.Column),
        Direction.Upward => (new EdgeButton(Direction.Upward, piece.Column), rows - 1 - piece.Row),
        _ => (new EdgeButton(Direction.Downward, piece.Column), piece.Row),
    };

    private void Lift(Piece piece)
    {
        if (piece.Row >= 0 && ReferenceEquals(grid[piece.Row, piece.Column], piece))
        {
            grid[piece.Row, piece.Column] = null;
        }

        piece.Row = -1;
        piece.Column = -1;
    }

    private void Remove(Piece piece)
    {
        Lift(piece);
        Untrack(piece);
    }

    /// <summary>A new vehicle joins the first variation of its name; a name the level no longer has is not tracked.</summary>
    private void Track(Piece piece)
    {
        foreach (var (name, pieces) in entries)
        {
            if (name == piece.Name)
            {
                pieces.Add(piece);
                return;
            }
        }
    }

    /// <summary>A variation whose last vehicle leaves is dropped for the rest of the level.</summary>
    private void Untrack(Piece piece)
    {
        if (piece.Kind == PieceKind.Prop || VehicleKinds.IsPowerup(piece.Name))
        {
            // Props and powerups are never tracked, and leave without a word to the level.
            return;
        }

        foreach (var (name, pieces) in entries)
        {
            if (name == piece.Name && pieces.Remove(piece))
            {
                break;
            }
        }

        if (!entries.Exists(e => e.Name == piece.Name && e.Pieces.Count > 0))
        {
            var index = entries.FindIndex(e => e.Name == piece.Name);
            if (index >= 0)
            {
                entries.RemoveAt(index);
            }
        }
    }

    private sealed class Piece(PieceKind kind, VehicleName name, Direction direction)
    {
        public PieceKind Kind { get; set; } = kind;

        public VehicleName Name { get; set; } = name;

        public Direction Direction { get; } = direction;

        public PropsNames Prop { get; init; }

        public int Row { get; set; }

        public int Column { get; set; }
    }
}
