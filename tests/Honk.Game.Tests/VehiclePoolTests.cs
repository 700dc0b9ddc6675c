using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Rules;
using Honk.Game.Replay;

namespace Honk.Game.Tests;

/// <summary>Cars that leave the board are made again for the cars sent in later; a car made again must play exactly as a new one.</summary>
public sealed class VehiclePoolTests
{
    /// <summary>Cars that drive off, a Police that sweeps its row (and sounds as it first runs), a match, a Clown and a Tow truck.</summary>
    private const string Steps = "right:1=Red, right:1=Blue, +police, right:0, left:2=Red, +clown, left:3, +towtruck, left:3";

    [Fact]
    public void A_level_replayed_in_the_same_game_on_cars_made_again_plays_every_move_as_the_first_time()
    {
        var level = Fixtures.Level(". B> B< . .\n. . . . .\nR> R< . . .\nY> Y< . . .", "\"Red\", \"Blue\", \"Yellow\"", moves: 9);
        var game = Fixtures.Play(level, preferences: new() { [PreferenceKeys.Clown] = 1, [PreferenceKeys.ClownCount] = 3 });
        var pool = game.Game.VehicleContainer!.Pool;
        var first = PlayAll(game);
        Assert.Equal(LevelResult.Completed, game.Result);

        game.Game.Navigation.ReplayCompletedLevel();
        Assert.True(game.RunUntilSettled(10));
        var made = pool.CopiesMade;
        var again = PlayAll(game);

        Assert.Equal(first, again);
        Assert.Equal(LevelResult.Completed, game.Result);
        Assert.Equal(made, pool.CopiesMade);
        Assert.EndsWith("1 sirens", first[3]);
    }

    [Fact]
    public void Spares_follow_what_the_board_holds_at_once_not_the_moves_so_the_most_moves_load_at_once_and_sending_allocates_no_copy()
    {
        var game = Fixtures.Play(". . .\n. B> B<", "\"Red\", \"Blue\"", moves: LevelLoader.MaxMoves);
        var pool = game.Game.VehicleContainer!.Pool;
        Assert.InRange(pool.SpareCount, 1, 6 + 4 + (4 * VehicleContainer.PowerupSpares));

        // Every car drives off along the empty top row and is made again for the next one.
        for (var i = 0; i < 40; i++)
        {
            Assert.True(game.Tap(Direction.Right, 0, VehicleName.Red));
            Assert.True(game.RunUntilSettled(10));
        }

        Assert.Equal(LevelLoader.MaxMoves - 40, game.MovesLeft);
        Assert.Equal(0, pool.CopiesMade);
    }

    /// <summary>After every step: the board, the moves left, the frames the move took and the Police sirens so far.</summary>
    private static List<string> PlayAll(HeadlessGame game)
    {
        var sirens = game.Host.Audio.Played.Count(p => p == "police_car");
        var after = new List<string>();
        foreach (var step in SolutionFile.Parse(Steps).Steps)
        {
            var start = game.Runtime.Time.FrameCount;
            Assert.True(ReplaySteps.Apply(game, step), step.Text);
            Assert.True(game.RunUntilSettled(), step.Text + " did not settle");
            var played = game.Host.Audio.Played.Count(p => p == "police_car") - sirens;
            after.Add($"{step.Text}: {string.Join(" / ", BoardSnapshot.Take(game.Level!))}, {game.MovesLeft} moves, {game.Runtime.Time.FrameCount - start} frames, {played} sirens");
        }

        return after;
    }
}
