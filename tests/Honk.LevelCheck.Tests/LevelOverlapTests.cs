using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.LevelCheck.Tests;

/// <summary>
/// No level is a near-copy of another: of two levels whose boards have the same size, neither shares
/// more than half of its occupied cells with the other. A cell is occupied when the level's board puts
/// something on it at the start (a car, an ambulance, a bag or a flowerbed); two boards share a cell
/// when both put something there, whatever it is.
/// </summary>
public sealed class LevelOverlapTests
{
    [Fact]
    public void No_two_levels_of_a_size_share_more_than_half_of_their_occupied_cells()
    {
        var levels = LevelCatalog.Shipped;
        var overlaps = new List<string>();
        for (var a = 0; a < levels.Count; a++)
        {
            for (var b = a + 1; b < levels.Count; b++)
            {
                if (Overlap(levels[a], levels[b]) is { } overlap)
                {
                    overlaps.Add($"levels {a + 1} and {b + 1}: {overlap}");
                }
            }
        }

        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    [Fact]
    public void Two_boards_that_share_more_than_half_of_the_smaller_ones_cells_are_caught()
    {
        // The second board keeps two of the first's three occupied cells (a car turned into a bag
        // still occupies its cell), and adds two of its own: two of its four is not more than half,
        // but two of the first's three is.
        var first = Level(". R> R<", ". . .", "g . .");
        var second = Level(". f R<", "B^ . .", ". . B^");
        Assert.NotNull(Overlap(first, second));
        Assert.Null(Overlap(first, Level("R> R< .", ". . .", ". . g")));

        // Boards of different sizes are not compared.
        Assert.Null(Overlap(first, Level(". R> R< .", ". . . .", "g . . .")));
    }

    /// <summary>How two levels overlap when one shares more than half of its occupied cells with the other, else nothing.</summary>
    private static string? Overlap(LevelDefinition a, LevelDefinition b)
    {
        if (a.RowCount != b.RowCount || a.ColumnCount != b.ColumnCount)
        {
            return null;
        }

        var (inA, inB, shared) = (0, 0, 0);
        for (var r = 0; r < a.RowCount; r++)
        {
            for (var c = 0; c < a.ColumnCount; c++)
            {
                var (takenA, takenB) = (a.Board[r][c].Item != CellItem.None, b.Board[r][c].Item != CellItem.None);
                inA += takenA ? 1 : 0;
                inB += takenB ? 1 : 0;
                shared += takenA && takenB ? 1 : 0;
            }
        }

        return 2 * shared > Math.Min(inA, inB) ? $"{shared} cells shared, of {inA} and {inB} occupied" : null;
    }

    private static LevelDefinition Level(params string[] board) => LevelLoader.Parse(
        "fixture.json",
        $$"""{"moves": 3, "objective": "Collectable", "prop": "Garbage", "propGoal": 1, "vehicles": ["Red", "Blue"], "objectives": [{"kind": "Collectable"}], "board": [{{string.Join(", ", board.Select(r => $"\"{r}\""))}}]}""");
}
