using System.Globalization;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.Bench;

/// <summary>
/// How a frame's cost grows with the board: full boards built in code (every cell holds a parked
/// car, except two empty rows), one car sent across an empty row, then the board at rest. Every
/// frame of each phase is measured, after a warm-up move across the other empty row of the same
/// board, so lists sized on first use have grown; unreported passes over the sizes run first, until
/// nothing more is compiled (see <see cref="WarmUp"/>), so the code is at its final tier before
/// anything is measured.
/// </summary>
internal static class BoardSizeBenchmark
{
    private const int RestFrames = 600;

    private static readonly (int Rows, int Columns)[] Sizes = [(4, 4), (10, 8), (12, 12), (24, 24)];

    public static bool Run()
    {
        var warm = WarmUp.Until(() =>
        {
            foreach (var (rows, columns) in Sizes)
            {
                RunOne(rows, columns, report: false);
            }
        });

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"boards: warmed up for {warm.TotalSeconds:F0} s, until nothing more was compiled for a while"));
        Console.WriteLine("boards: size, phase, frames, median and worst frame, total, bytes allocated per frame");
        var ok = true;
        foreach (var (rows, columns) in Sizes)
        {
            ok &= RunOne(rows, columns, report: true);
        }

        return ok;
    }

    private static bool RunOne(int rows, int columns, bool report)
    {
        var game = new HeadlessGame([FullBoard(rows, columns)]);
        Action step = () => game.Host.Step();
        Require(game.RunUntilSettled(), "the level to start");

        // Warm-up: the same move on the top row, then a while at rest.
        Require(game.Tap(Direction.Right, 0, VehicleName.Red), "the warm-up tap");
        Require(game.RunUntilSettled(), "the warm-up move to settle");
        game.Host.Step(RestFrames);

        var tap = new FrameRecord(1);
        tap.Frame(() => Require(game.Tap(Direction.Right, rows - 1, VehicleName.Red), "the measured tap"));
        var move = new FrameRecord(60 * 60);
        do
        {
            move.Frame(step);
        }
        while (!game.IsSettled);

        var rest = new FrameRecord(RestFrames);
        for (var i = 0; i < RestFrames; i++)
        {
            rest.Frame(step);
        }

        if (!report)
        {
            return true;
        }

        var size = string.Create(CultureInfo.InvariantCulture, $"{rows}×{columns}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"boards: {size,-6} tap   {tap.TotalMicroseconds:F1} µs, {tap.BytesPerFrame:F0} B"));
        Console.WriteLine($"boards: {size,-6} move  {move.Summary()}");
        Console.WriteLine($"boards: {size,-6} rest  {rest.Summary()}");
        return rest.BytesPerFrame == 0;
    }

    /// <summary>Every cell holds a parked car that faces a neighbour, except the top and the bottom rows, which are empty.</summary>
    private static LevelDefinition FullBoard(int rows, int columns)
    {
        var board = new BoardToken[rows][];
        for (var r = 0; r < rows; r++)
        {
            board[r] = new BoardToken[columns];
            for (var c = 0; c < columns; c++)
            {
                var empty = r == 0 || r == rows - 1;
                board[r][c] = empty
                    ? BoardToken.Vacant
                    : new BoardToken(CellItem.Vehicle, (r + c) % 2 == 0 ? VehicleName.Blue : VehicleName.Yellow, c == columns - 1 ? Direction.Left : Direction.Right, PropsNames.None);
            }
        }

        return new LevelDefinition
        {
            Source = string.Create(CultureInfo.InvariantCulture, $"board {rows}x{columns}"),
            Moves = 50,
            Vehicles = [VehicleName.Red, VehicleName.Blue, VehicleName.Yellow],
            Board = board,
        };
    }

    private static void Require(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException($"The board benchmark failed waiting for {what}.");
        }
    }
}
