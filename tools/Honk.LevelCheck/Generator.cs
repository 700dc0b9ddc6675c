/*
 * Makes random boards and prints, as level JSON, those that pass a chain of filters. Run fills a
 * grid, has Json turn it into level text and parses that with the game's own loader, then drops
 * boards where a car can already drive, where the solver's answer has the wrong length, or where
 * too many other draws have no solution. The cheap checks come before the twenty extra solver
 * runs. It stops at the wanted number of boards or after 200,000 attempts, so it may print fewer.
 */
using System.Globalization;
using System.Text;
using Honk.Game.Proofs;
using Honk.Engine.Randomness;
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.LevelCheck;

/// <summary>
/// Proposes boards for a level author to start from: random cars (every one blocked at the start, so
/// the board waits for the player), kept when the shortest win needs the wanted number of taps and
/// a win exists for nearly every draw of the next car.
/// </summary>
internal static class Generator
{
    private static readonly VehicleName[] Colours = [VehicleName.Red, VehicleName.Blue, VehicleName.Yellow, VehicleName.Green];
    private static readonly char[] Arrows = ['>', '<', '^', 'v'];

    /// <summary>
    /// The colours argument takes that many entries from the front of Colours, so it must lie
    /// between 1 and 4. The same arguments repeat the same random choices.
    /// </summary>
    public static void Run(int rows, int columns, int colours, int cars, int depth, int wanted, int seed)
    {
        var chance = new SeededRandom(seed);
        var found = 0;
        for (var attempt = 0; attempt < 200_000 && found < wanted; attempt++)
        {
            var board = new string[rows, columns];
            for (var r = 0; r < rows; r++)
            {
                for (var c = 0; c < columns; c++)
                {
                    board[r, c] = ".";
                }
            }

            for (var i = 0; i < cars; i++)
            {
                var r = chance.Below(rows);
                var c = chance.Below(columns);
                // Cells are drawn without checking whether they are taken, so a later item can
                // replace an earlier one and the board may hold fewer than the cars asked for.
                board[r, c] = chance.Below(12) == 0 ? "g" : $"{VehicleKinds.LetterOf(Colours[chance.Below(colours)])}{Arrows[chance.Below(4)]}";
            }

            // The level gets two moves more than the wanted solution length: a depth of 4 gives 6
            // moves.
            var json = Json(board, rows, columns, colours, depth + 2);
            LevelDefinition level;
            try
            {
                level = LevelLoader.Parse("candidate.json", json);
            }
            catch (LevelFileException)
            {
                continue;
            }

            if (!AllBlocked(level))
            {
                continue;
            }

            var solution = new Solver().Solve(new PlayState(level, 1));
            if (solution is null || solution.Count != depth)
            {
                continue;
            }

            // Draw 1 served for the length check; draws 2 to 21 are twenty further ones, of which
            // at least 19 must have a solution of any length.
            var fair = 0;
            for (var s = 2; s <= 21; s++)
            {
                fair += new Solver().Solve(new PlayState(level, s)) is null ? 0 : 1;
            }

            if (fair < 19)
            {
                continue;
            }

            found++;
            Console.WriteLine(json);
        }
    }

    /// <summary>
    /// A board without a single possible tap is turned down too, as it would otherwise pass for
    /// blocked.
    /// </summary>
    private static bool AllBlocked(LevelDefinition level)
    {
        var model = new PlayState(level, 1);
        return model.Taps().Any() && !model.AnyCarCanDrive();
    }

    private static string Json(string[,] board, int rows, int columns, int colours, int moves)
    {
        var used = new HashSet<char>();
        var lines = new List<string>();
        for (var r = 0; r < rows; r++)
        {
            var line = new StringBuilder();
            for (var c = 0; c < columns; c++)
            {
                line.Append(c == 0 ? "" : " ").Append(board[r, c]);
                // Only car tokens have two characters, a colour letter and an arrow; the letters
                // gathered here limit the vehicles list below to colours that are on the board.
                if (board[r, c].Length == 2)
                {
                    used.Add(board[r, c][0]);
                }
            }

            lines.Add($"\"{line}\"");
        }

        var names = Colours.Take(colours).Where(n => used.Contains(VehicleKinds.LetterOf(n)!.Value)).Select(n => $"\"{n}\"");
        return string.Create(CultureInfo.InvariantCulture, $"{{\"moves\": {moves}, \"vehicles\": [{string.Join(", ", names)}], \"board\": [{string.Join(", ", lines)}]}}");
    }
}
