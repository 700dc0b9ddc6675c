using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Proofs;
using Honk.Game.Replay;
using Honk.Game.Rules;

namespace Honk.LevelCheck.Tests;

/// <summary>
/// The shipped levels need thought: from level 6 on the free powerups alone cannot win within the
/// moves (proven by the exhaustive search, from the start and after each tutorial move), and every
/// level's kept replay wins by matching, with at most one free powerup, the JOKER and the Clown only
/// where the level is about them, and a move to spare on levels 1–30.
/// </summary>
public sealed class ShippedLevelGoalTests
{
    /// <summary>
    /// Positions one search may try. Every shipped level is proven well within it (the report prints
    /// the positions each took); a level that needs more fails here rather than passing unproven.
    /// </summary>
    private const long Budget = 40_000_000;

    public static TheoryData<int> Levels(int from)
    {
        var numbers = new TheoryData<int>();
        for (var n = from; n <= LevelCatalog.ShippedCount; n++)
        {
            numbers.Add(n);
        }

        return numbers;
    }

    [Theory]
    [MemberData(nameof(Levels), 6)]
    public void The_free_powerups_alone_cannot_win_within_the_moves(int number)
    {
        var level = LevelCatalog.Shipped[number - 1];
        foreach (var board in PlayState.TutorialBoards(level))
        {
            var result = FreeSearch.Run(board, board.MovesLeft, Budget);
            Assert.False(result.OutOfBudget, $"level {number}: the search spent its budget at depth {result.ProvenBeyond + 1} of {board.MovesLeft}");
            Assert.True(result.ProvesNoWinWithin(board.MovesLeft), $"level {number}, {board.MovesLeft} moves left: free powerups win with {string.Join(", ", result.Win)}");
        }
    }

    [Theory]
    [MemberData(nameof(Levels), 1)]
    public void The_kept_replay_wins_by_matching(int number)
    {
        var level = LevelCatalog.Shipped[number - 1];
        var solution = SolutionFile.Load(SolutionFile.PathFor(number));
        var presses = solution.Steps.Where(s => s.Kind == ReplayStepKind.Powerup).ToList();
        Assert.True(presses.Count(p => p.Powerup is PowerupTypes.Police or PowerupTypes.TowTruck) <= 1, $"level {number}: more than one free powerup in {string.Join(", ", presses.Select(p => p.Text))}");
        Assert.True(KeptSolution.IsAboutStockPowerups(level) || presses.All(p => p.Powerup is PowerupTypes.Police or PowerupTypes.TowTruck), $"level {number} is not about the JOKER or the Clown, but its kept replay uses one");

        var game = new HeadlessGame(LevelCatalog.Shipped, solution.Seed, Progress(number));
        Assert.True(game.RunUntilSettled(10));
        foreach (var step in solution.Steps)
        {
            Assert.True(ReplaySteps.Apply(game, step), $"level {number}: the game refused {step.Text}");
            Assert.True(game.RunUntilSettled());
        }

        Assert.Equal(LevelResult.Completed, game.Result);
        Assert.True(number > KeptSolution.SpareUpTo || game.MovesLeft >= 1, $"level {number}: the kept replay wins with no move to spare");
    }

    [Fact]
    public void The_free_powerup_search_finds_the_fewest_moves_and_proves_there_are_no_fewer()
    {
        // A red pair and a blue pair between bags, and a bag in the row between them: a Police along
        // each pair's row, or a tow truck for each colour, wins; a Police across both leaves their
        // other halves, which roll up to the bags and stay.
        var level = LevelLoader.Parse("fixture.json", """{"moves": 5, "vehicles": ["Red", "Blue"], "board": ["g R> R< g .", ". . . g .", "g B> B< g .", ". . . . ."]}""");
        var result = FreeSearch.Run(new BoardModel(level), 5);
        Assert.Equal(2, result.Fewest);
        Assert.Equal(1, result.ProvenBeyond);
        Assert.True(result.ProvesNoWinWithin(1));
        Assert.False(result.ProvesNoWinWithin(2));

        var played = new BoardModel(level);
        foreach (var move in result.Win)
        {
            played.Play(move.Powerup == PowerupTypes.Police ? VehicleName.Police : VehicleName.TowTruck, move.Direction, move.Line);
        }

        Assert.Equal(LevelResult.Completed, played.Outcome);
    }

    [Fact]
    public void A_search_that_spends_its_budget_says_so_and_claims_only_the_depth_it_finished()
    {
        // Eight bags, one to a row and a column: eight Police moves at the fewest, far beyond a budget of a hundred positions.
        var level = LevelLoader.Parse("fixture.json", """
            {"objective": "Collectable", "prop": "Garbage", "moves": 8, "propGoal": 8, "vehicles": ["Red"], "objectives": [{"kind": "Collectable"}],
             "board": ["g . . . . . . .", ". g . . . . . .", ". . g . . . . .", ". . . g . . . .", ". . . . g . . .", ". . . . . g . .", ". . . . . . g .", ". . . . . . R> g"]}
            """);
        var result = FreeSearch.Run(new BoardModel(level), 8, budget: 100);
        Assert.True(result.OutOfBudget);
        Assert.True(result.ProvenBeyond < 12);
        Assert.False(result.ProvesNoWinWithin(12));
    }

    [Fact]
    public void The_draw_of_the_next_cars_is_the_games_for_the_seed()
    {
        foreach (var seed in new[] { 1, 7, 12345 })
        {
            var game = new Engine.Randomness.SeededRandom(seed);
            var stream = new DrawStream(seed);
            var place = 0;
            for (var i = 0; i < 200; i++)
            {
                var bound = 1 + (i % 7);
                Assert.Equal(game.Below(bound), stream.Below(bound, ref place));
            }
        }
    }

    /// <summary>A player who has reached the level, with the powerups unlocked before it and their default stock.</summary>
    private static Dictionary<string, int> Progress(int number) => new(PlayState.Preferences(number))
    {
        [PreferenceKeys.CurrentLevel] = number,
        [PreferenceKeys.TotalUnlockedLevels] = number,
    };
}
