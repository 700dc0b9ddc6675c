/*
 * Plays moves on boards written as text and compares the board, the counters and the panels once
 * the game has settled. In the text a letter with an arrow is a vehicle and the way it faces, a
 * dot is an empty cell and g is a prop. A tap names the direction of travel and a zero-based row
 * or column, and the vehicle enters at the edge opposite to where it is heading. Most checks must
 * wait for RunUntilSettled, because a tap only starts the move. Boards made without a move count
 * start with 5 moves.
 */
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Rules;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Game.Replay;

namespace Honk.Game.Tests;

/// <summary>Whole moves played on tiny boards, from the tap to the move's result.</summary>
public sealed class MoveCycleTests
{
    private static List<string> Board(HeadlessGame game) => BoardSnapshot.Take(game.Level!);

    [Fact]
    public void A_line_completed_at_its_end_clears_and_an_empty_board_completes_the_level()
    {
        // The new red enters at the right edge, drives left and stops in column 2 behind the two
        // resting reds, which makes a run of three at its end.
        var game = Fixtures.Play("R> R> . .");
        Assert.True(game.Tap(Direction.Left, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(LevelResult.Completed, game.Result);
        Assert.Equal([". . . ."], Board(game));
    }

    [Fact]
    public void An_L_of_three_does_not_match_and_the_move_ends_with_all_three_resting()
    {
        // The red stops at column 0 of the middle row, with one red above it and one to its right.
        // Each line through it holds only two, and the two lines are not added together. The move
        // still costs one, from 5 to 4.
        var game = Fixtures.Play("""
            Rv . .
            . R< .
            . . .
            """);
        Assert.True(game.Tap(Direction.Right, 1, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(LevelResult.Playing, game.Result);
        Assert.Equal(["Rv . .", "R> R< .", ". . ."], Board(game));
        Assert.Equal(4, game.MovesLeft);
    }

    [Fact]
    public void A_cross_of_two_above_and_two_beside_clears_five_with_the_stopped_vehicle_once()
    {
        // The red stops in the bottom left corner, which finishes a run of three upward and
        // another to the right. The corner belongs to both, so 3 + 3 - 1 = 5 vehicles go.
        var game = Fixtures.Play("""
            Rv . .
            R^ . .
            . R> R<
            """);
        var removed = new List<Vehicle>();
        EventManager.OnRemoveCurrentLevelVehicle.Add((_, vehicle) => removed.Add(vehicle));
        Assert.True(game.Tap(Direction.Right, 2, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(5, removed.Count);
        // The count alone would not show which vehicles were reported, so this makes sure that the
        // shared corner vehicle is not among the five twice.
        Assert.Equal(5, removed.Distinct().Count());
        Assert.Equal(LevelResult.Completed, game.Result);
    }

    [Fact]
    public void A_different_vehicle_breaks_the_run()
    {
        // The new red stops in column 2 behind the blue, giving red, blue, red: two reds in the
        // row, but no run.
        var game = Fixtures.Play("R> B< . .", "\"Red\", \"Blue\"");
        Assert.True(game.Tap(Direction.Left, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(["R> B< R< ."], Board(game));
    }

    [Fact]
    public void A_tap_on_a_button_whose_first_cell_is_occupied_is_refused_and_costs_nothing()
    {
        // A vehicle heading right enters at column 0, which the red already holds, so there is no
        // cell to start from and the 5 moves stay untouched.
        var game = Fixtures.Play("R> B< . .", "\"Red\", \"Blue\"");
        Assert.False(game.Tap(Direction.Right, 0));
        Assert.True(game.Game.CanStartMove());
        Assert.Equal(5, game.MovesLeft);
    }

    [Fact]
    public void A_vehicle_driving_its_line_to_the_end_leaves_the_board_there()
    {
        // Nothing stands in the row to stop the car, so it drives past the last cell and is
        // reported as removed, just as a matched vehicle is.
        var game = Fixtures.Play(". . .");
        var removed = new List<VehicleName>();
        EventManager.OnRemoveCurrentLevelVehicle.Add((name, _) => removed.Add(name));
        Assert.True(game.Tap(Direction.Right, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal([VehicleName.Red], removed);
        Assert.Equal(LevelResult.Completed, game.Result);
        Assert.Empty(game.Level!.LevelVehicles);
    }

    [Fact]
    public void After_a_clear_a_resting_vehicle_drives_into_the_freed_cells_only_from_the_next_stop_on()
    {
        // The red sent down column 2 is held in the top row by the prop beneath it, and there it
        // completes three reds in a row.
        var game = Fixtures.Play("""
            R> R> . B<
            . . g .
            """, "\"Red\", \"Blue\"");
        Assert.True(game.Tap(Direction.Downward, 2, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        // The blue faces left towards cells that have just been emptied, yet it is still in column
        // 3: the clear itself does not set resting vehicles going.
        Assert.Equal([". . . B<", ". . g ."], Board(game));
        Assert.Equal([VehicleName.Blue], game.Level!.LevelVehicles.Select(v => v.VehicleName));

        // Column 0 is empty, so this second blue drives straight off the bottom. The end of its
        // drive also lets the resting blue leave through the freed row. The prop that stays behind
        // does not keep this level from completing.
        Assert.True(game.Tap(Direction.Downward, 0, VehicleName.Blue));
        Assert.True(game.RunUntilSettled());
        Assert.Equal([". . . .", ". . g ."], Board(game));
        Assert.Equal(LevelResult.Completed, game.Result);
    }

    [Fact]
    public void Running_out_of_moves_opens_the_no_moves_panel_and_bought_moves_replace_the_counters()
    {
        // The single move puts a second red under the first, which is only a pair, so the move is
        // spent with nothing cleared.
        var level = Fixtures.Level("""
            R> B<
            . .
            """, "\"Red\", \"Blue\"", moves: 1);
        var game = Fixtures.Play(level, preferences: new() { [PreferenceKeys.Coins] = 12 });
        Assert.True(game.Tap(Direction.Upward, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(LevelResult.NoMovesLeft, game.Result);
        Assert.True(game.Game.UIManager!.Panels.IsOpen(GamePlayPanelTypes.NoMovesLeftPanel));
        // The bottom cell of column 1 is empty, so it is the lack of moves, not a blocked entry,
        // that refuses this tap.
        Assert.False(game.Tap(Direction.Upward, 1));

        game.Game.MoveShop.BuyMovesWithCoins();
        Assert.True(game.RunUntilSettled());
        Assert.Equal(LevelResult.Playing, game.Result);
        // The counter goes from 0 to 5 and the price is 5 coins, which leaves 12 - 5 = 7.
        Assert.Equal(5, game.Game.Session!.MovesLeft);
        Assert.Equal(7, GlobalDataManager.Instance.Coins);
        Assert.Contains("5 Moves are Given", game.Game.UIManager.Notifications.Shown);
        Assert.False(game.Game.UIManager.Panels.IsOpen(GamePlayPanelTypes.NoMovesLeftPanel));
    }

    [Fact]
    public void Buying_moves_without_enough_coins_opens_the_shop_and_takes_nothing()
    {
        // Three coins do not cover the price of 5, so the purchase must stop before either the
        // coins or the moves change.
        var game = Fixtures.Play(Fixtures.Level("R> B<", "\"Red\", \"Blue\""), preferences: new() { [PreferenceKeys.Coins] = 3 });
        game.Game.MoveShop.BuyMovesWithCoins();
        Assert.Equal(3, GlobalDataManager.Instance.Coins);
        Assert.Equal(5, game.Game.Session!.MovesLeft);
        Assert.Equal(["You don't have enough Coins"], game.Game.UIManager!.Notifications.Shown);
        Assert.True(game.Game.UIManager.Panels.IsOpen(GamePlayPanelTypes.Shop));
    }

    [Fact]
    public void Moves_bought_with_two_left_leave_exactly_five_and_the_coins_add_up_at_completion()
    {
        var game = Fixtures.Play(Fixtures.Level(". . .", moves: 2), preferences: new() { [PreferenceKeys.Coins] = 12 });
        game.Game.MoveShop.BuyMovesWithCoins();
        // Bought moves replace what is left instead of adding to it: 2 becomes 5, not 7.
        Assert.Equal(5, game.Game.Session!.MovesLeft);
        Assert.True(game.RunUntilSettled());
        Assert.True(game.Tap(Direction.Right, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(LevelResult.Completed, game.Result);
        // The purchase takes 5 and completing the level brings 2, so 12 ends as 9.
        Assert.Equal(12 - 5 + 2, GlobalDataManager.Instance.Coins);
    }

    [Fact]
    public void A_video_for_moves_is_not_available_without_an_ad_service()
    {
        var game = Fixtures.Play("R> B<", "\"Red\", \"Blue\"");
        // No ad service is connected in this game, so the request ends in a notification and gives
        // no moves.
        game.Game.MoveShop.WatchVideoForMoreMoves();
        Assert.Equal(["Video Ad Not Available"], game.Game.UIManager!.Notifications.Shown);
        Assert.Equal(5, game.Game.Session!.MovesLeft);
    }

    [Fact]
    public void A_tap_is_refused_while_a_vehicle_moves()
    {
        var game = Fixtures.Play(". . . .\n. . . .", moves: 5);
        Assert.True(game.Tap(Direction.Right, 0, VehicleName.Red));
        game.Host.RunUntil(() => game.Game.IsAnyVehicleMoving, 2, "the vehicle to start");
        // Forces the flag on, so that only the moving vehicle is left as a reason to refuse the
        // second tap. Without this line the test could pass on the flag alone.
        game.Game.MoveAllowed = true;
        Assert.False(game.Tap(Direction.Right, 1, VehicleName.Red));
        // The first tap took one move from 5, and the refused one took nothing.
        Assert.Equal(4, game.Game.Session!.MovesLeft);
    }

    [Fact]
    public void With_no_simple_kind_left_the_green_vehicle_with_the_default_picture_is_offered()
    {
        // Once the three reds clear, only the ambulance remains, and it is not a kind the player
        // is given to send. The game then has to fall back on green, though this level lists no
        // green at all.
        var game = Fixtures.Play(Fixtures.Level("R> R> . .\nA^ . . .", "\"Red\", \"Ambulance\"", 5, "\"objective\": \"Simple\", \"prop\": \"Ambulance\", \"propGoal\": 1"));
        Assert.True(game.Tap(Direction.Left, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(VehicleName.Green, game.Game.CurrentVehicleName);
        Assert.Same(game.Game.VehicleContainer!.DefaultVehicleMoveSprite, game.Game.CurrentVehicleSprite);
        Assert.True(game.Game.MoveAllowed);
    }

    [Fact]
    public void Pausing_holds_every_move_and_resuming_restores_what_was_allowed_when_the_game_paused()
    {
        var game = Fixtures.Play("R> B< . .", "\"Red\", \"Blue\"");
        game.Game.Navigation.Pause();
        Assert.False(game.Game.CanStartMove());
        Assert.Equal(LevelState.Paused, game.Game.LevelManager!.LevelState);
        Assert.True(game.Game.UIManager!.Panels.IsOpen(GamePlayPanelTypes.Pause));
        // Row 0 has a free cell at its right edge, so the same tap would be accepted if the game
        // were not paused.
        Assert.False(game.Tap(Direction.Left, 0, VehicleName.Red));
        game.Game.Navigation.Resume();
        Assert.True(game.Game.CanStartMove());
        Assert.Equal(LevelState.InProgress, game.Game.LevelManager.LevelState);
    }

    [Theory]
    [InlineData("the level's first second")]
    [InlineData("a car driving")]
    [InlineData("the Clown's wait")]
    public void A_pause_in_the_middle_of_a_move_frees_no_move_when_it_ends(string moment)
    {
        var level = Fixtures.Level("R> B< . . .\n. . . . .", "\"Red\", \"Blue\"");
        // The game is stepped once and not settled, which is the first of the three moments. The
        // other two settle it first and then send a vehicle along the empty row 1. The stored
        // Clown values unlock it with a stock of 3, so that it can be picked.
        var game = new HeadlessGame([level], preferences: new Dictionary<string, int> { [PreferenceKeys.Clown] = 1, [PreferenceKeys.ClownCount] = 3 });
        game.Host.Step();
        if (moment != "the level's first second")
        {
            Assert.True(game.RunUntilSettled(10));
            if (moment == "the Clown's wait")
            {
                game.Game.PowerupSelection.PickClown();
            }

            Assert.True(game.Tap(Direction.Left, 1));
            if (moment == "the Clown's wait")
            {
                game.Host.RunUntil(() => !game.Game.IsAnyVehicleMoving, 10, "the Clown to stop");
            }

            game.Host.Step();
        }

        // Moves are already held before the pause, and resuming has to bring back that state. A
        // resume that simply allowed moves would let a second vehicle in before the first move was
        // over.
        Assert.False(game.Game.CanStartMove());
        game.Game.Navigation.Pause();
        game.Game.Navigation.Resume();
        Assert.False(game.Game.CanStartMove());
        // The interrupted moment must still run to its end after the resume and open the next move
        // by itself.
        Assert.True(game.RunUntilSettled(10));
        Assert.True(game.Game.CanStartMove());
    }

    [Fact]
    public void A_move_that_ends_during_the_pause_opens_the_next_one_once_play_resumes()
    {
        var game = Fixtures.Play(". . . .\nB> R< . .", "\"Red\", \"Blue\"");
        Assert.True(game.Tap(Direction.Left, 0, VehicleName.Blue));
        game.Game.Navigation.Pause();
        game.Host.RunFor(3);
        Assert.False(game.Game.CanStartMove());
        game.Game.Navigation.Resume();
        // No frame runs between the resume and this check, so the end of the move must have been
        // remembered while the game was paused. Restoring only the state from the moment of
        // pausing would leave the game stuck, as a move was under way then.
        Assert.True(game.Game.CanStartMove());
    }

    [Fact]
    public void Giving_up_fails_the_level_and_restarts_it_one_second_later()
    {
        var level = Fixtures.Level("R> B<\n. .", "\"Red\", \"Blue\"", moves: 1);
        var game = Fixtures.Play(level);
        Assert.True(game.Tap(Direction.Upward, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        // Kept so that the restart can be told by identity: the same level object is still there
        // after 0.9 seconds and a new one after 1.1.
        var failed = game.Level;
        game.Game.Navigation.GiveUp();
        Assert.Equal(LevelState.Failed, game.Game.LevelManager!.LevelState);
        game.Host.RunFor(0.9);
        Assert.Same(failed, game.Level);
        game.Host.RunFor(0.2);
        Assert.NotSame(failed, game.Level);
        Assert.True(game.RunUntilSettled(5));
        Assert.Equal(LevelResult.Playing, game.Result);
        // The restarted level has its one move back and the board as first laid out, without the
        // red that was sent.
        Assert.Equal(1, game.Game.Session!.MovesLeft);
        Assert.Equal(["R> B<", ". ."], BoardSnapshot.Take(game.Level!));
        Assert.False(game.Game.UIManager!.Panels.IsOpen(GamePlayPanelTypes.NoMovesLeftPanel));
    }

    [Fact]
    public void Restart_reloads_the_whole_gameplay_scene_at_the_stored_level()
    {
        var game = Fixtures.Play("R> B<", "\"Red\", \"Blue\"");
        // The old manager has to be held here, because game.Game gives the new one after the
        // reload. The reload takes effect in the step that follows the call, not in the call
        // itself.
        var before = game.Game;
        before.Navigation.RestartLevel();
        game.Host.Step();
        Assert.False(before.Exists());
        Assert.NotSame(before, game.Game);
        Assert.True(game.RunUntilSettled(5));
    }
}
