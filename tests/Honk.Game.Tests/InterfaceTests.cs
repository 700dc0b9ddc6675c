/*
 * Checks that the gameplay interface follows the game: progress fill, move and coin figures,
 * next-car picture, panels, popups, ad countdown, pause and powerup buttons. Apart from the
 * economy test, each one starts a game through Play, reaches the widgets through the game's
 * UIManager, causes a change by a tap, a direct call or a raised event, and reads the result.
 * Timed behaviour is followed by stepping host frames. The economy test builds its host by hand,
 * because its tuning record must be in place before the scene loads.
 */
using Honk.Engine.Hosting;
using Honk.Game.Board;
using Honk.Game.Rules;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Game.Replay;
using Honk.Game.Scenes;
using Honk.Game.Services;
using Honk.Game.Ui;

namespace Honk.Game.Tests;

/// <summary>The gameplay interface: heads-up display, panels, popups, notifications and the ad countdown.</summary>
public sealed class InterfaceTests
{
    /// <summary>
    /// A goal of 2 makes each collected prop worth half the progress bar.
    /// </summary>
    private const string Collect = "\"objective\": \"Collectable\", \"prop\": \"Garbage\", \"propGoal\": 2, \"objectives\": [{\"kind\": \"Collectable\"}]";

    /// <summary>
    /// Fixes the move limit at 5, which the move counter test relies on. The default board leaves
    /// row 1 empty, so a car can be sent along it without meeting another.
    /// </summary>
    private static HeadlessGame Play(string board = "R> B< . .\n. . . .", string vehicles = "\"Red\", \"Blue\"", string extra = "", Dictionary<string, int>? preferences = null)
        => Fixtures.Play(Fixtures.Level(board, vehicles, 5, extra), preferences: preferences);

    [Fact]
    public void The_progress_fill_returns_to_empty_at_level_start_and_tweens_to_the_collected_share()
    {
        // The sent red stops at column 2 and clears with the two standing ones. The garbage above
        // column 0 touches that group and the piece above column 3 does not, so 1 of 2 is
        // collected and the fill must end at 0.5.
        var game = Play("g . . g\nR> R< . .", "\"Red\"", Collect);
        var ui = game.Game.UIManager!;
        Assert.True(ui.Hud.ObjectiveUI!.ActiveSelf);
        Assert.Equal(0f, ui.Hud.LevelProgressFill!.FillAmount);
        Assert.True(game.Tap(Direction.Left, 1, VehicleName.Red));
        game.Host.RunUntil(() => game.PropsCollected == 1, 10, "the first prop to arrive");
        Assert.Equal("1", ui.Hud.CurrentPropsCount!.Text);
        Assert.Equal("2", ui.Hud.TotalPropsCount!.Text);
        var halfTheFill = HeadlessHost.FramesIn(Hud.ProgressSeconds / 2);
        game.Host.Step(halfTheFill);
        // Halfway through the tween the fill must have left 0 and not yet reached 0.5; the wide
        // range leaves room for an easing curve.
        Assert.InRange(ui.Hud.LevelProgressFill.FillAmount, 0.2f, 0.49f);
        game.Host.RunFor(0.5);
        Assert.Equal(0.5f, ui.Hud.LevelProgressFill.FillAmount, 3);

        // The fill is forced to full and OnLevelInit raised by hand, with no level loaded. Halfway
        // it must lie between the two ends, which shows a tween back to empty rather than a jump.
        ui.Hud.LevelProgressFill.FillAmount = 1f;
        EventManager.OnLevelInit.Raise(1);
        game.Host.Step(halfTheFill);
        Assert.InRange(ui.Hud.LevelProgressFill.FillAmount, 0.01f, 0.9f);
        game.Host.RunFor(0.5);
        Assert.Equal(0f, ui.Hud.LevelProgressFill.FillAmount);
    }

    /// <summary>
    /// 0, 5 and 10 have sprites of their own. 11 and 40 run past the table and -1 falls below it;
    /// all three give ui_count_1, so an odd count still yields a picture instead of a null or an
    /// index error.
    /// </summary>
    [Theory]
    [InlineData(0, "ui_count_0")]
    [InlineData(5, "ui_count_5")]
    [InlineData(10, "ui_count_10")]
    [InlineData(11, "ui_count_1")]
    [InlineData(40, "ui_count_1")]
    [InlineData(-1, "ui_count_1")]
    public void A_move_count_beyond_the_sprite_table_shows_the_sprite_at_index_one(int count, string sprite)
    {
        var game = Play();
        Assert.Equal(sprite, game.Game.UIManager!.EconomyFigures.MovesCountSprite(count)!.Name);
    }

    [Fact]
    public void The_economy_figures_are_printed_from_the_tuning_record()
    {
        var host = new HeadlessHost();
        // Set before the scene is loaded, so that the texts are filled from this record. The six
        // values all differ, so a text wired to the wrong field would show.
        GlobalDataManager.Instance.GameEconomy = new GameEconomy { NumberOfCoinsToGetMoves = 7, NumberOfCoinsToGetPowerup = 9, CoinsOnLevelComplete = 4, PowerupCountOnRewardedVideo = 2, MovesWithCoins = 3, FreeMovesOnRewardedVideo = 12 };
        GameplayScene.Register(host.Runtime, () => [Fixtures.Level("R> B<", "\"Red\", \"Blue\"")]);
        host.Runtime.Scenes.LoadNow(SceneKeys.Gameplay);
        host.Step();
        var ui = GameManager.Instance!.UIManager!;
        Assert.Equal("Get Moves With 7 Coins", ui.EconomyFigures.NumberOfCoinsToGetMovesText!.Text);
        Assert.Equal("Use 9 Coins", ui.EconomyFigures.CoinsToGetPowerupText!.Text);
        Assert.Equal("+4", ui.EconomyFigures.LevelCompleteCoin!.Text);
        Assert.Equal("+2", ui.EconomyFigures.RewardPowerupCountText!.Text);
        Assert.Equal("ui_count_3", ui.EconomyFigures.MovesCountWithCoins!.Sprite!.Name);
        // 12 free moves lie past the sprite table, so the picture falls back to sprite 1, while
        // the 3 above gets its own.
        Assert.Equal("ui_count_1", ui.EconomyFigures.MovesCountWithAd!.Sprite!.Name);
    }

    [Fact]
    public void The_next_vehicle_shows_when_set_and_hides_once_the_sent_car_moves_and_the_counter_shows_the_count_after_the_move()
    {
        var game = Play();
        var ui = game.Game.UIManager!;
        Assert.True(ui.Hud.NextVehicleImage!.SceneObject.ActiveSelf);
        Assert.Equal("5", ui.Hud.CurrentMovesText!.Text);
        // Row 1 is empty, so the car is accepted. The count drops to 4 within the tap, while the
        // picture stays until the car starts to move: the two changes have different triggers.
        Assert.True(game.Tap(Direction.Right, 1, VehicleName.Blue));
        Assert.Equal("4", ui.Hud.CurrentMovesText.Text);
        Assert.True(ui.Hud.NextVehicleImage.SceneObject.ActiveSelf);
        game.Host.RunUntil(() => game.Game.IsAnyVehicleMoving, 2, "the car to move");
        Assert.False(ui.Hud.NextVehicleImage.SceneObject.ActiveSelf);
        Assert.True(game.RunUntilSettled());
        Assert.True(ui.Hud.NextVehicleImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Panels_open_alone_or_beside_others_and_entries_of_one_type_move_together()
    {
        var game = Play();
        var ui = game.Game.UIManager!;
        // A second panel is registered under a type that already has one. It starts inactive, so
        // that its opening can be put down to Enable.
        var twin = game.Runtime.CreateObject("second no-moves panel");
        twin.SetActive(false);
        ui.Panels.Entries = [.. ui.Panels.Entries, new GamePlayUIPanel { Panel = twin, GamePlayPanelType = GamePlayPanelTypes.NoMovesLeftPanel }];
        // With false a panel opens beside those already open. With true, as for LevelFail below,
        // it closes the others, both no-moves entries among them.
        ui.Panels.Enable(GamePlayPanelTypes.NoMovesLeftPanel, false);
        ui.Panels.Enable(GamePlayPanelTypes.Shop, false);
        Assert.True(ui.Panels.IsOpen(GamePlayPanelTypes.NoMovesLeftPanel));
        Assert.True(twin.ActiveSelf);
        Assert.True(ui.Panels.IsOpen(GamePlayPanelTypes.Shop));
        ui.Panels.Enable(GamePlayPanelTypes.LevelFail, true);
        Assert.Equal([GamePlayPanelTypes.LevelFail], Enum.GetValues<GamePlayPanelTypes>().Where(ui.Panels.IsOpen));
        // Opened again because the exclusive call closed both entries; Disable must then hide the
        // twin too.
        ui.Panels.Enable(GamePlayPanelTypes.NoMovesLeftPanel, false);
        ui.Panels.Disable(GamePlayPanelTypes.NoMovesLeftPanel);
        Assert.False(twin.ActiveSelf);
        ui.Panels.DisableAll();
        Assert.DoesNotContain(Enum.GetValues<GamePlayPanelTypes>(), ui.Panels.IsOpen);
    }

    [Fact]
    public void Popups_and_notifications_close_three_and_a_half_seconds_after_they_open()
    {
        var game = Play();
        var ui = game.Game.UIManager!;
        ui.Popups.ShowLevelEnd("Done");
        ui.ShowNotification("Hello");
        Assert.True(ui.Panels.IsOpen(GamePlayPanelTypes.LevelEndPopup));
        Assert.Equal("Done", ui.Popups.LevelEndText!.Text);
        Assert.True(ui.Notifications.Notification!.ActiveSelf);
        // Popup and notification open in the same frame, so one count serves both: one frame short
        // of PopupSeconds they are still up, and the next step closes them.
        var lastFrameShown = HeadlessHost.FramesIn(Popups.PopupSeconds) - 1;
        game.Host.Step(lastFrameShown);
        Assert.True(ui.Panels.IsOpen(GamePlayPanelTypes.LevelEndPopup));
        Assert.True(ui.Notifications.Notification.ActiveSelf);
        game.Host.Step();
        Assert.False(ui.Panels.IsOpen(GamePlayPanelTypes.LevelEndPopup));
        Assert.False(ui.Notifications.Notification.ActiveSelf);
    }

    [Fact]
    public void A_completed_level_keeps_its_panel_while_the_end_popup_leaves_and_the_cancel_buttons_hide()
    {
        // The row is empty, so the car drives out and the level is complete. Police is picked
        // first so that a cancel button is up for the win to hide.
        var game = Play(". . .", "\"Red\"");
        var ui = game.Game.UIManager!;
        game.Game.PowerupSelection.PickPolice();
        Assert.True(ui.PowerupButtons.PoliceCrossButton!.ActiveSelf);
        Assert.True(game.Tap(Direction.Right, 0));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(LevelResult.Completed, game.Result);
        Assert.True(ui.Panels.IsOpen(GamePlayPanelTypes.LevelComplete));
        Assert.True(ui.Panels.IsOpen(GamePlayPanelTypes.LevelEndPopup));
        Assert.False(ui.PowerupButtons.PoliceCrossButton.ActiveSelf);
        Assert.Equal(CurrentScreen.LevelComplete, AnalyticsController.Instance.CurrentOpenedScreen);
        // Just over the popup's 3.5 s, so its timer has run out, while the level-complete panel
        // must stay.
        game.Host.RunFor(3.6);
        Assert.False(ui.Panels.IsOpen(GamePlayPanelTypes.LevelEndPopup));
        Assert.True(ui.Panels.IsOpen(GamePlayPanelTypes.LevelComplete));
    }

    [Fact]
    public void The_ad_countdown_reads_its_three_texts_a_second_apart_and_hides_after_three_seconds()
    {
        var game = Play();
        var ui = game.Game.UIManager!;
        var seen = new List<string>();
        ui.AdCountdown.Start();
        // The text is read before each step, so the first one is caught at frame 0. Adding on
        // change alone turns 200 frames into a short list that fixes the order and rejects a text
        // that comes back. The run has to outlast the countdown for "hidden" to end the list.
        for (var frame = 0; frame < 200; frame++)
        {
            var text = ui.AdCountdown.AdsWaitText!.SceneObject.ActiveSelf ? ui.AdCountdown.AdsWaitText.Text : "hidden";
            if (seen.Count == 0 || seen[^1] != text)
            {
                seen.Add(text);
            }

            game.Host.Step();
        }

        Assert.Equal(["SHOWING AD.", "SHOWING AD...", "SHOWING AD.....", "hidden"], seen);
    }

    [Fact]
    public void Pausing_marks_the_pause_screen_and_resuming_leaves_it()
    {
        var game = Play();
        game.Game.Navigation.Pause();
        Assert.Equal(CurrentScreen.Pause, AnalyticsController.Instance.CurrentOpenedScreen);
        game.Game.Navigation.Resume();
        // Resuming closes the panel but does not touch the recorded screen, so it still reads
        // Pause.
        Assert.Equal(CurrentScreen.Pause, AnalyticsController.Instance.CurrentOpenedScreen);
        Assert.False(game.Game.UIManager!.Panels.IsOpen(GamePlayPanelTypes.Pause));
    }

    [Fact]
    public void A_powerup_tutorial_shows_the_free_tag_and_its_end_shows_the_default_count_without_tags()
    {
        var game = Play();
        var ui = game.Game.UIManager!;
        Assert.True(ui.PowerupButtons.Rainbow.Lock!.ActiveSelf);
        Assert.True(ui.PowerupButtons.Rainbow.LevelTag!.ActiveSelf);
        // The tutorial events are raised directly and no tutorial is played, so these checks cover
        // how the buttons react to them. The free tag takes the place of both lock and count, and
        // the button can be pressed.
        EventManager.OnPowerupTutorialStart.Raise(PowerupTypes.Rainbow);
        Assert.True(ui.PowerupButtons.Rainbow.FreeTag!.ActiveSelf);
        Assert.False(ui.PowerupButtons.Rainbow.Lock.ActiveSelf);
        Assert.False(ui.PowerupButtons.Rainbow.CountText!.SceneObject.ActiveSelf);
        Assert.True(ui.PowerupButtons.Rainbow.Button!.Interactable);
        EventManager.OnPowerupTutorialComplete.Raise(PowerupTypes.Rainbow);
        Assert.Equal("3", ui.PowerupButtons.Rainbow.CountText.Text);
        // ActiveInHierarchy is stricter than the ActiveSelf used above: the parents of the count
        // must be active as well, so the number is not left inside a hidden group.
        Assert.True(ui.PowerupButtons.Rainbow.CountText.SceneObject.ActiveInHierarchy);
        Assert.False(ui.PowerupButtons.Rainbow.FreeTag.ActiveSelf);
        Assert.False(ui.PowerupButtons.Rainbow.LevelTag.ActiveSelf);
    }
}
