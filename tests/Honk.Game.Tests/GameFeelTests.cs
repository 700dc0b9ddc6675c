/*
 * Plays whole games on a headless host and checks what the interface does around a move: start
 * text, panels, refused taps, path preview, keyboard focus, hints and mute badge. A test builds a
 * level from a text board, acts through taps, keys or navigation calls, advances the host by
 * frames, then reads panels, buttons and results. Game time advances with the host's frames, so a
 * check placed right after an action sees its immediate effect. A direction names the way a car
 * travels, so the button for Left sits on the right edge.
 */
using System.Numerics;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Board;
using Honk.Game.Rules;
using Honk.Game.Core;
using Honk.Game.Guidance;
using Honk.Game.Progress;
using Honk.Game.Replay;
using Honk.Game.Ui;

namespace Honk.Game.Tests;

/// <summary>What a player sees and feels around the rules: the start text, panels and Esc, refused taps, the preview of a tap, keyboard play.</summary>
public sealed class GameFeelTests
{
    /// <summary>
    /// Level JSON members without outer braces, handed to the fixture as extra. A level that has
    /// them opens with the LevelObjective panel showing.
    /// </summary>
    private const string WithText = "\"texts\": {\"start\": \"Clear the road!\", \"complete\": \"Well done!\", \"fail\": \"So close!\"}";

    private static UiRect Rect(SceneObject obj) => obj.GetComponent<UiRect>()!;

    [Fact]
    public void A_click_on_the_start_text_dismisses_it_and_never_reaches_the_button_beneath()
    {
        var game = Fixtures.Play(Fixtures.Level("R> R> . .", extra: WithText));
        var ui = game.Game.UIManager!;
        Assert.True(ui.Panels.IsOpen(GamePlayPanelTypes.LevelObjective));
        var button = game.Button(Direction.Left, 0)!;
        // The click needs a point on the text, and its Computed rectangle is current after a
        // layout pass. The button's place goes in as well, so the tap lies on both.
        game.Runtime.Ui.Layout();
        var under = Rect(ui.Popups.LevelStartText!.SceneObject).Computed.Center;
        game.Host.TapAt(under, button.Node.Position2);
        Assert.False(ui.Panels.IsOpen(GamePlayPanelTypes.LevelObjective));
        // Still the starting five: a click that got through would have sent a car and spent a
        // move.
        Assert.Equal(5, game.MovesLeft);
        Assert.True(game.Game.CanStartMove());
    }

    [Fact]
    public void Esc_closes_the_top_panel_and_pauses_only_when_none_is_open()
    {
        // With one move in hand, the blue sent upward in column 0 stops under the red, matches
        // nothing and uses that move up, which gives the NoMovesLeft result needed in the second
        // half.
        var game = Fixtures.Play(Fixtures.Level("R> B<\n. .", "\"Red\", \"Blue\"", moves: 1));
        var ui = game.Game.UIManager!;
        // Three Backs in turn: nothing is open, so the game pauses; settings lies over pause, so
        // settings alone closes; pause is left, so the game resumes.
        game.Runtime.Ui.Back();
        Assert.True(game.Game.IsPaused);
        game.Game.Navigation.OpenSettings();
        Layout(game);
        game.Runtime.Ui.Back();
        Assert.False(ui.Panels.IsOpen(GamePlayPanelTypes.Settings));
        Assert.True(ui.Panels.IsOpen(GamePlayPanelTypes.Pause));
        Layout(game);
        game.Runtime.Ui.Back();
        Assert.False(game.Game.IsPaused);

        Assert.True(game.Tap(Direction.Upward, 0, VehicleName.Blue));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(LevelResult.NoMovesLeft, game.Result);
        Layout(game);
        // The no-moves panel must survive Esc: Back neither closes it nor opens the pause panel
        // over it.
        game.Runtime.Ui.Back();
        Assert.False(ui.Panels.IsOpen(GamePlayPanelTypes.Pause));
        Assert.True(ui.Panels.IsOpen(GamePlayPanelTypes.NoMovesLeftPanel));
    }

    [Fact]
    public void Giving_up_shows_the_level_s_own_fail_text_while_the_level_restarts()
    {
        var game = Fixtures.Play(Fixtures.Level("R> B<\n. .", "\"Red\", \"Blue\"", moves: 1, extra: WithText));
        Assert.True(game.Tap(Direction.Upward, 0, VehicleName.Blue));
        Assert.True(game.RunUntilSettled());
        game.Game.Navigation.GiveUp();
        var ui = game.Game.UIManager!;
        // No frame is stepped after GiveUp, so the change from the no-moves panel to the fail
        // panel has to happen within the call itself.
        Assert.True(ui.Panels.IsOpen(GamePlayPanelTypes.LevelFail));
        Assert.Equal("So close!", ui.Popups.LevelFailText!.Text);
        Assert.False(ui.Panels.IsOpen(GamePlayPanelTypes.NoMovesLeftPanel));
    }

    /// <summary>
    /// The ranges are seconds from the win to the panel, ends included. Full motion holds the panel
    /// back at least 0.3 s; reduced motion shortens the wait to between 0.2 and 0.3 s but does not
    /// remove it.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3, 1.0)]
    [InlineData(true, 0.2, 0.3)]
    public void The_win_closes_the_start_text_and_lets_the_board_celebrate_before_the_panel_rises(bool lessMotion, double shortest, double longest)
    {
        var game = Fixtures.Play(Fixtures.Level("R> R> . .", extra: WithText));
        GameSettings.Of(game.Runtime).ReducedMotion = lessMotion;
        var ui = game.Game.UIManager!;
        // Nothing here dismisses the start text first, so by the win the game itself must have
        // closed it.
        Assert.True(game.Tap(Direction.Left, 0, VehicleName.Red));
        game.Host.RunUntil(() => game.IsCompleted, 10, "the win");
        Assert.False(ui.Panels.IsOpen(GamePlayPanelTypes.LevelObjective));
        Assert.False(ui.Panels.IsOpen(GamePlayPanelTypes.LevelComplete));
        // RunUntil returns the number of frames it stepped; times FrameSeconds that is the wait in
        // game time, whatever the speed of the machine.
        var frames = game.Host.RunUntil(() => ui.Panels.IsOpen(GamePlayPanelTypes.LevelComplete), 2, "the panel");
        Assert.InRange(frames * Engine.Hosting.HeadlessHost.FrameSeconds, shortest, longest);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_tap_honks_and_shakes_and_costs_nothing(bool lessMotion)
    {
        var game = Fixtures.Play("R> B< . .", "\"Red\", \"Blue\"");
        GameSettings.Of(game.Runtime).ReducedMotion = lessMotion;
        var refused = new List<DirectionButton>();
        // Blocked belongs to the type, not to one button, so the list takes a refusal from any of
        // them. Comparing it with a one-element list also proves that a single tap raises it once.
        DirectionButton.Blocked.Add(refused.Add);
        var button = game.Button(Direction.Right, 0)!;
        var home = button.Node.Position;
        // Right 0 enters at column 0, where the red already stands, so there is no free cell to
        // drive into and Tap returns false.
        Assert.False(game.Tap(Direction.Right, 0));
        Assert.Equal([button], refused);
        Assert.Contains("horn_blocked", game.Host.Audio.Played);
        game.Host.Step(3);

        // With less motion the button flashes where it stands instead of shaking.
        Assert.Equal(lessMotion, home == button.Node.Position);
        // The extra 0.1 s carries past the end of the feedback. Position is compared exactly, so
        // the shake must put the button back on its home, not merely near it. The Blocked colour
        // stays, as the entry is still occupied.
        game.Host.RunFor(BlockedTapFeedback.Seconds + 0.1);
        Assert.Equal(home, button.Node.Position);
        Assert.Equal(5, game.MovesLeft);
        Assert.Equal(EdgeButtonLook.Blocked, button.SceneObject.GetComponent<Engine.Rendering.SpriteRenderer>()!.Color);
    }

    /// <summary>
    /// In the first case a blue enters at column 3 beside the blues in columns 1 and 2, so two
    /// standing cars would clear. In the second the sent car meets a lone red, too few to clear.
    /// The third row is empty and the car drives off the far side. The last three add garbage, a
    /// train track or a helipad, and expect the car to stay on the board and clear nothing.
    /// </summary>
    public static TheoryData<string, string, string, string, string> PreviewBoards => new()
    {
        // board, vehicles, extra, edge button, expected
        { ". B< B< .\n. . . .", "\"Blue\"", "", "Left 0", "clears 2" },
        { ". . . .\n. . R> .", "\"Red\", \"Blue\"", "", "Left 1", "stops" },
        { ". . . .", "\"Red\"", "", "Right 0", "leaves" },
        { ". . . g\n. . . .", "\"Red\"", "\"objective\": \"Collectable\", \"prop\": \"Garbage\", \"propGoal\": 1, \"objectives\": [{\"kind\": \"Collectable\"}]", "Right 0", "stops" },
        { ". . . .\n. . . .\n. . . .", "\"Red\"", "\"objective\": \"Transportable\", \"prop\": \"Train\", \"propGoal\": 1, \"objectives\": [{\"kind\": \"Train\", \"track\": [[0, 2], [1, 2], [2, 2], [3, 2]], \"engine\": 1, \"cabins\": 1}]", "Right 1", "stops" },
        { ". . . .\n. . . .\nR> R< . .", "\"Red\"", "\"objective\": \"Transportable\", \"prop\": \"Helicopter\", \"propGoal\": 1, \"objectives\": [{\"kind\": \"Helicopter\", \"pad\": [[1, 1], [1, 2]]}]", "Downward 1", "stops" },
    };

    [Theory]
    [MemberData(nameof(PreviewBoards))]
    public void The_preview_puts_the_ghost_where_the_car_then_stops_and_marks_what_it_clears(string board, string vehicles, string extra, string button, string expected)
    {
        var level = Fixtures.Level(board, vehicles, extra: extra);
        var game = Fixtures.Play(level);
        var edge = game.Level!.BoardManager!.SceneObject.FindChild("Button " + button)!.GetComponent<DirectionButton>()!;
        var first = level.Vehicles[0];
        // The outcome depends on which car is next, so the level's first vehicle is put in place
        // rather than whatever the game picked.
        game.Game.ChangeCurrentVehicle(first, null);
        var focus = game.Game.BoardFocus!;
        focus.Set(edge);
        game.Host.Step();
        var preview = game.Runtime.FindComponent<PathPreview>()!;
        Assert.Same(edge, preview.ShownFor);
        // Copied before the press, since sending the car changes the board that the preview
        // describes.
        var ghostAt = preview.StopNode!.Position2;
        var leaves = preview.LeavesBoard;
        var cleared = preview.WouldClear.Count;

        Vector2? stoppedAt = null;
        // The ??= keeps the first stop: a later raise of the event does not overwrite the place
        // compared with the ghost.
        EventManager.OnDoVehicleTask.Add(v => stoppedAt ??= v.Node.Position2);
        var removed = 0;
        EventManager.OnRemoveCurrentLevelVehicle.Add((_, _) => removed++);
        Assert.True(focus.Press());
        Assert.True(game.RunUntilSettled());
        Assert.True(Vector2.Distance(ghostAt, stoppedAt!.Value) < 0.01f, $"the ghost stood at {ghostAt}, the car stopped at {stoppedAt}");
        switch (expected)
        {
            case "leaves":
                Assert.True(leaves);
                break;
            case "stops":
                Assert.False(leaves);
                Assert.Equal(0, cleared);
                break;
            default:
                Assert.Equal(2, cleared);
                // WouldClear counts the two standing cars and leaves out the sent one, which goes
                // with them: 2 marked, 3 removed.
                Assert.Equal(3, removed);
                break;
        }
    }

    [Fact]
    public void The_keyboard_walks_the_ring_clockwise_from_the_top_left_corner()
    {
        var game = Fixtures.Play(". . .\n. . .");
        var ring = game.Game.BoardFocus!.Ring.Select(b => b.SceneObject.Name);
        // Three columns and two rows give 2 x (3 + 2) = 10 buttons. Upward and Right run from high
        // index to low, because the ring passes leftward along the bottom and then up the left
        // edge.
        Assert.Equal(
            ["Button Downward 0", "Button Downward 1", "Button Downward 2", "Button Left 0", "Button Left 1", "Button Upward 2", "Button Upward 1", "Button Upward 0", "Button Right 1", "Button Right 0"],
            ring);
        var focus = game.Game.BoardFocus!;
        // The first move brings focus to the start of the ring; the next three go to Downward 1,
        // Downward 2 and, round the corner, Left 0. From there the down key carries on along the
        // right edge.
        focus.Move(new Vector2(1f, 0f));
        Assert.Equal("Button Downward 0", focus.Focused!.SceneObject.Name);
        focus.Move(new Vector2(1f, 0f));
        focus.Move(new Vector2(1f, 0f));
        focus.Move(new Vector2(1f, 0f));
        Assert.Equal("Button Left 0", focus.Focused!.SceneObject.Name);
        focus.Move(new Vector2(0f, -1f));
        Assert.Equal("Button Left 1", focus.Focused!.SceneObject.Name);
    }

    [Fact]
    public void A_level_can_be_played_from_start_to_end_with_keys_alone()
    {
        var game = Fixtures.Play(Fixtures.Level(". R> R> .\n. . . .", extra: WithText), seed: 4);
        Layout(game);
        // The interface and the board have separate focus objects: this press closes the start
        // text, and the edge buttons are then walked with BoardFocus.
        Assert.True(game.Runtime.Ui.Focus.Press());
        Assert.False(game.Game.UIManager!.Panels.IsOpen(GamePlayPanelTypes.LevelObjective));
        var focus = game.Game.BoardFocus!;
        focus.Move(new Vector2(0f, 1f));
        // Left 0 lies round the top right corner, so repeated moves to the right reach it. Its car
        // enters at column 3, next to the reds in columns 1 and 2, for the match that ends the
        // level.
        while (focus.Focused!.SceneObject.Name != "Button Left 0")
        {
            focus.Move(new Vector2(1f, 0f));
        }

        Assert.True(focus.Press());
        Assert.True(game.RunUntilSettled());
        Assert.Equal(LevelResult.Completed, game.Result);
        game.Host.RunFor(0.3);
        Layout(game);
        game.Runtime.Ui.Focus.Move(new Vector2(0f, 1f));
        Assert.Equal("Next", game.Runtime.Ui.Focus.Focused!.SceneObject.Name);
    }

    /// <summary>The level-complete panel takes one Enter: on the keys its focus shows on NEXT as it rises; with the pointer last, Enter presses NEXT all the same.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_enter_on_the_level_complete_panel_goes_to_the_next_level(bool keysInUse)
    {
        // The same level comes twice, so the board after the press would look alike after a
        // restart; the level number 2 is what tells going on from starting again.
        var level = Fixtures.Level(". . .\nR> R< .");
        var game = new HeadlessGame([level, level], 1);
        Assert.True(game.RunUntilSettled());
        var focus = game.Runtime.Ui.Focus;
        focus.KeysInUse = keysInUse;
        Assert.True(game.Tap(Direction.Left, 1, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        game.Host.RunFor(0.5);
        Layout(game);
        Assert.Equal(keysInUse, focus.IsVisible);
        // With the pointer last in use no focus is visible, so there is no shown button to name;
        // the press below must still reach NEXT.
        if (keysInUse)
        {
            Assert.Equal("Next", focus.Focused!.SceneObject.Name);
        }

        Assert.True(focus.Press());
        Assert.True(game.RunUntilSettled());
        Assert.Equal(2, game.Game.LevelManager!.CurrentLevelNumber);
        Assert.Equal([". . .", "R> R< ."], BoardSnapshot.Take(game.Level!));
        Assert.Equal(LevelResult.Playing, game.Result);
    }

    [Fact]
    public void A_panel_opened_over_another_hides_the_one_beneath_until_it_closes()
    {
        var game = Fixtures.Play("R> B<", "\"Red\", \"Blue\"");
        game.Game.Navigation.Pause();
        var pause = game.Game.UIManager!.Panels.Entries.First(e => e.GamePlayPanelType == GamePlayPanelTypes.Pause).Panel!;
        // The checks are on the Card child, not on the panel object: settings hides the card while
        // it is up and gives it back on closing, both without a frame stepped.
        var card = pause.FindChild("Card")!;
        game.Game.Navigation.OpenSettings();
        Assert.False(card.ActiveSelf);
        game.Game.Navigation.CloseSettings();
        Assert.True(card.ActiveSelf);
    }

    [Fact]
    public void A_powerup_s_line_shows_the_first_time_it_is_picked_and_never_again()
    {
        var game = Fixtures.Play("R> B< . .\n. . . .", "\"Red\", \"Blue\"");
        var hints = game.Runtime.FindComponent<PowerupHints>()!;
        game.Game.PowerupSelection.PickPolice();
        game.Host.Step();
        Assert.True(hints.Box!.ActiveSelf);
        Assert.Equal(PowerupHints.Line(PowerupTypes.Police), hints.Text!.Text);
        // Read while the line is still up: the seen mark is stored on showing, not on closing.
        Assert.Equal(1, game.Runtime.Preferences.GetInt(PowerupHints.SeenKey(PowerupTypes.Police)));
        game.Host.RunFor(PowerupHints.FirstUseSeconds + 0.1);
        Assert.False(hints.Box.ActiveSelf);
        // Cancelling makes the next pick a new one, so the box has a fresh chance to open and must
        // stay hidden.
        game.Game.PowerupSelection.Cancel();
        game.Game.PowerupSelection.PickPolice();
        game.Host.Step();
        Assert.False(hints.Box.ActiveSelf);
    }

    [Fact]
    public void The_mute_badge_shows_exactly_while_the_game_is_muted()
    {
        var game = Fixtures.Play("R> B<", "\"Red\", \"Blue\"");
        var badge = game.Runtime.FindComponent<MuteIndicator>()!.Badge!;
        Assert.False(badge.ActiveSelf);
        // The badge and the audio follow the setting at once; no frame is stepped between the
        // change and the checks.
        GameSettings.Of(game.Runtime).Muted = true;
        Assert.True(badge.ActiveSelf);
        Assert.True(game.Runtime.Audio.Muted);
        GameSettings.Of(game.Runtime).Muted = false;
        Assert.False(badge.ActiveSelf);
    }

    /// <summary>
    /// Brings rectangles up to date without stepping the host, so a panel can be used right after
    /// it opens.
    /// </summary>
    private static void Layout(HeadlessGame game) => game.Runtime.Ui.Layout();
}
