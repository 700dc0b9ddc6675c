using Honk.Game.Core;
using Honk.Game.Rules;

namespace Honk.Game.Proofs;

/// <summary>
/// How good a position looks to a player who knows the rules but not the cars to come: a win is
/// best (the more moves to spare the better), a loss worst; in between, progress towards the goal,
/// pairs waiting for a third car, props next to cars, a clear helipad and an open track.
/// </summary>
public static class BoardValue
{
    public const double Win = 1000;

    /// <summary>The two ways a pair can run from a car: to its right and below it.</summary>
    private static readonly (int Row, int Column)[] Onward = [(0, 1), (1, 0)];

    public static double Of(PlayState state)
    {
        var board = state.Board;
        if (board.Outcome == LevelResult.Completed)
        {
            return Win + (5 * board.MovesLeft);
        }

        var value = 0.0;
        if (board.Rules.Objective == LevelObjectives.None)
        {
            value -= 12 * board.CarsOnBoard;
        }
        else
        {
            value += 60.0 * board.PropsCollected;
        }

        value += Potential(board);
        if (board.Rules.HasTrain && !board.TrainDone)
        {
            value += 40 * board.TrainProgress;
        }

        return board.Outcome == LevelResult.NoMovesLeft ? value - Win : value;
    }

    /// <summary>
    /// What a move costs beyond the move itself: the Police and the tow truck nothing (they are free and
    /// cost only their move, as any tap does), the JOKER and the Clown one of a small stock.
    /// </summary>
    public static double Cost(PowerupTypes powerup) => powerup is PowerupTypes.Rainbow or PowerupTypes.Clown ? 15 : 0;

    /// <summary>Pairs of a colour (side by side, or with one gap), props next to cars, a blocked helipad, track or ambulance road, and the buttons still open.</summary>
    public static double Potential(BoardModel board)
    {
        var rules = board.Rules;
        var value = 0.0;
        for (var r = 0; r < board.Rows; r++)
        {
            for (var c = 0; c < board.Columns; c++)
            {
                var content = board.ContentAt(r, c);
                if (board.IsPlain(r, c))
                {
                    value += Pairs(board, r, c, board[board.CarAt(r, c)].Name);
                }
                else if (rules.Collects && content is CellContent.Garbage or CellContent.Flowerbed && Touched(board, r, c))
                {
                    value += 3;
                }
            }
        }

        if (rules.HasPad && !board.Landed)
        {
            foreach (var cell in rules.PadCells)
            {
                value -= board.IsTaken(cell / rules.Columns, cell % rules.Columns) ? 8 : 0;
            }
        }

        if (rules.HasTrain && !board.TrainDone)
        {
            for (var i = board.TrainEngine + 1; i < rules.Track.Count; i++)
            {
                var p = rules.Track[i];
                value -= p.IsOnBoard(board.Rows, board.Columns) && board.IsTaken(p.Row, p.Column) ? 5 : 0;
            }
        }

        foreach (var id in board.CarsOf(VehicleName.Ambulance))
        {
            var car = board[id];
            if (!car.IsOnBoard)
            {
                continue;
            }

            var (line, position) = rules.LineOf(car.Direction, car.Row, car.Column);
            for (var i = position + 1; i < rules.LineLength(car.Direction); i++)
            {
                var cell = rules.CellOfLine(car.Direction, line, i);
                value -= board.IsTaken(cell / rules.Columns, cell % rules.Columns) ? 4 : 0;
            }
        }

        for (var line = 0; line < board.Rows; line++)
        {
            value += board.CanSend(Direction.Right, line) ? 0.3 : 0;
            value += board.CanSend(Direction.Left, line) ? 0.3 : 0;
        }

        for (var line = 0; line < board.Columns; line++)
        {
            value += board.CanSend(Direction.Upward, line) ? 0.3 : 0;
            value += board.CanSend(Direction.Downward, line) ? 0.3 : 0;
        }

        return value;
    }

    private static double Pairs(BoardModel board, int r, int c, VehicleName name)
    {
        var value = 0.0;
        foreach (var (dr, dc) in Onward)
        {
            if (Same(board, r + dr, c + dc, name))
            {
                value += 4;
            }
            else if (Same(board, r + (2 * dr), c + (2 * dc), name) && OnBoard(board, r + dr, c + dc) && !board.IsTaken(r + dr, c + dc))
            {
                value += 1.5;
            }
        }

        return value;
    }

    private static bool OnBoard(BoardModel board, int r, int c) => r >= 0 && r < board.Rows && c >= 0 && c < board.Columns;

    private static bool Same(BoardModel board, int r, int c, VehicleName name) => board.IsPlain(r, c) && board[board.CarAt(r, c)].Name == name;

    private static bool Touched(BoardModel board, int r, int c)
    {
        foreach (var (dr, dc) in MoveRules.Around)
        {
            if (board.IsPlain(r + dr, c + dc))
            {
                return true;
            }
        }

        return false;
    }
}
