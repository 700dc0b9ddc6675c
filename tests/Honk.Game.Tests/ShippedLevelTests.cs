using Honk.Game.Core;
using Honk.Game.Rules;
using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.Game.Tests;

/// <summary>Every shipped level loads, and its kept winning taps still win it.</summary>
public sealed class ShippedLevelTests
{
    /// <summary>
    /// Takes its upper bound from the catalog, so a level added there gets its own test case
    /// without an edit here.
    /// </summary>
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
        var game = new HeadlessGame(LevelCatalog.Shipped, solution.Seed, Progress(number));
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

    /// <summary>A level loads as a copy of its template once the template is built, else built straight into the scene; both must play alike.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(16)]
    [InlineData(19)]
    public void A_level_built_straight_into_the_scene_plays_its_kept_taps_exactly_as_a_copy_of_its_template(int number)
    {
        Assert.Equal(Play(number, fromTemplate: true), Play(number, fromTemplate: false));
    }

    /// <summary>After the start and every step: the board, moves left, props collected, the buttons that react and the frame.</summary>
    private static List<string> Play(int number, bool fromTemplate)
    {
        var solution = SolutionFile.Load(SolutionFile.PathFor(number));
        var game = new HeadlessGame(LevelCatalog.Shipped, solution.Seed, Progress(number));
        var levels = game.Game.LevelManager!.Levels;
        if (fromTemplate)
        {
            _ = levels[number - 1];
        }

        var seen = new List<string>();
        game.RunUntilSettled(10);
        Assert.Equal(fromTemplate, levels.IsBuilt(number - 1));
        seen.Add(Seen(game, "start"));
        foreach (var step in solution.Steps)
        {
            ReplaySteps.Apply(game, step);
            game.RunUntilSettled();
            seen.Add(Seen(game, step.Text));
        }

        return seen;
    }

    /// <summary>
    /// A player who has reached the level: the JOKER unlocked from level 7 and the Clown from level 15,
    /// each with its default stock of three (a level's own tutorial unlocks its powerup as it plays).
    /// </summary>
    private static Dictionary<string, int> Progress(int number)
    {
        var progress = new Dictionary<string, int>
        {
            [PreferenceKeys.CurrentLevel] = number,
            [PreferenceKeys.TotalUnlockedLevels] = number,
        };
        if (number > 7)
        {
            (progress[PreferenceKeys.Rainbow], progress[PreferenceKeys.RainbowCount]) = (1, 3);
        }

        if (number > 15)
        {
            (progress[PreferenceKeys.Clown], progress[PreferenceKeys.ClownCount]) = (1, 3);
        }

        return progress;
    }

    private static string Seen(HeadlessGame game, string after)
    {
        var buttons = new List<Board.DirectionButton>();
        game.Level!.BoardManager!.SceneObject.GetComponentsInChildren(buttons);
        // The frame number is part of the record, so two runs that reach the same board at
        // different speeds still count as different.
        return $"{after}: {string.Join(" / ", BoardSnapshot.Take(game.Level))}, {game.MovesLeft} moves, {game.PropsCollected} props, "
            + $"{buttons.Count(b => b.Interactable)} of {buttons.Count} buttons live, frame {game.Runtime.Time.FrameCount}, {game.Result}";
    }
}
