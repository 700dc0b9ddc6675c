using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.Game.Tests;

/// <summary>Every shipped level loads, and its kept winning taps still win it.</summary>
public sealed class ShippedLevelTests
{
    public static TheoryData<int> Numbers()
    {
        var numbers = new TheoryData<int>();
        for (var n = 1; n <= LevelCatalog.Shipped.Count; n++)
        {
            numbers.Add(n);
        }

        return numbers;
    }

    [Fact]
    public void The_game_ships_at_least_ten_levels_numbered_without_gaps()
    {
        Assert.True(LevelCatalog.Shipped.Count >= 10);
        Assert.All(Enumerable.Range(1, LevelCatalog.Shipped.Count), n => Assert.True(File.Exists(SolutionFile.PathFor(n)), $"level {n} has no kept solution"));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_kept_winning_taps_win_the_level(int number)
    {
        var solution = SolutionFile.Load(SolutionFile.PathFor(number));
        var game = new HeadlessGame(LevelCatalog.Shipped, solution.Seed, new Dictionary<string, int>
        {
            [PreferenceKeys.CurrentLevel] = number,
            [PreferenceKeys.TotalUnlockedLevels] = number,
        });
        Assert.True(game.RunUntilSettled(10));
        var refused = new List<string>();
        foreach (var step in solution.Steps)
        {
            if (!ReplaySteps.Apply(game, step))
            {
                refused.Add(step.Text);
            }

            Assert.True(game.RunUntilSettled(), $"the move after {step.Text} never settled");
        }

        Assert.Empty(refused);
        Assert.Equal(LevelResult.Completed, game.Result);
    }
}
