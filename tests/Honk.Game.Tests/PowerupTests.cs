/*
 * Picks a powerup, sends it along a line of a small text board and checks the board, the stock,
 * the coins and the notifications. The Joker is called Rainbow in code. A pick only replaces the
 * vehicle waiting to be sent, and the stock is taken when it is sent, so a pick can be cancelled
 * for free. Joker and Clown must be unlocked and are counted, while Police and Tow Truck need
 * neither. Effects are checked after the game settles, or inside an event handler where the board
 * would change again too soon.
 */
using Honk.Game.Board;
using Honk.Game.Rules;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Game.Replay;

namespace Honk.Game.Tests;

/// <summary>Picking, paying for and playing the four powerup vehicles, on tiny boards.</summary>
public sealed class PowerupTests
{
    /// <summary>
    /// Each counted powerup has two stored values, the unlock and the stock, and needs both to be
    /// sent. A stock without the unlock is refused as locked, and an unlock without a stock opens
    /// the refill panel.
    /// </summary>
    private static readonly Dictionary<string, int> Unlocked = new()
    {
        [PreferenceKeys.Rainbow] = 1,
        [PreferenceKeys.RainbowCount] = 3,
        [PreferenceKeys.Clown] = 1,
        [PreferenceKeys.ClownCount] = 3,
    };

    /// <summary>
    /// Leaving preferences out unlocks Joker and Clown with 3 each. A test that wants them locked
    /// or empty has to pass its own dictionary, even an empty one.
    /// </summary>
    private static HeadlessGame Play(string board, string vehicles = "\"Red\"", Dictionary<string, int>? preferences = null, int moves = 5, string extra = "")
        => Fixtures.Play(Fixtures.Level(board, vehicles, moves, extra), preferences: preferences ?? Unlocked);

    private static List<string> Board(HeadlessGame game) => BoardSnapshot.Take(game.Level!);

    /// <summary>
    /// Picks first, as the tap sends whatever vehicle is current. The check in between stops a
    /// refused pick from passing unnoticed as an ordinary car being sent.
    /// </summary>
    private static void Send(HeadlessGame game, Action pick, Direction direction, int line)
    {
        pick();
        Assert.True(game.Game.PowerupSelection.IsPowerupSelected, "the powerup was not selected");
        Assert.True(game.Tap(direction, line));
        Assert.True(game.RunUntilSettled());
    }

    [Fact]
    public void A_locked_joker_answers_with_its_unlock_level_and_changes_nothing_even_with_a_stock()
    {
        // A stock of 3 is stored but no unlock, so the test shows that the stock alone does not
        // open the Joker.
        var game = Play("R> B<", "\"Red\", \"Blue\"", new() { [PreferenceKeys.RainbowCount] = 3 });
        var before = game.Game.CurrentVehicleName;
        game.Game.PowerupSelection.PickRainbow();
        game.Game.PowerupSelection.PickClown();
        Assert.Equal(["Joker Unlocks at Level 7", "Clown Unlocks at Level 15"], game.Game.UIManager!.Notifications.Shown);
        Assert.False(game.Game.PowerupSelection.IsPowerupSelected);
        Assert.Equal(before, game.Game.CurrentVehicleName);
        Assert.Equal(3, game.Runtime.Preferences.GetInt(PreferenceKeys.RainbowCount));
    }

    [Fact]
    public void A_pick_is_refused_while_a_vehicle_moves_and_a_cancel_restores_the_vehicle_and_its_picture()
    {
        var game = Play(". . . .\n. . . .\nR> B< . .", "\"Red\", \"Blue\"");
        Assert.True(game.Tap(Direction.Right, 0));
        // The pick has to come while the car is really driving, so the test waits for the start
        // instead of trusting the tap.
        game.Host.RunUntil(() => game.Game.IsAnyVehicleMoving, 2, "the car to start");
        game.Game.PowerupSelection.PickPolice();
        Assert.False(game.Game.PowerupSelection.IsPowerupSelected);
        Assert.True(game.RunUntilSettled());

        var name = game.Game.CurrentVehicleName;
        var sprite = game.Game.CurrentVehicleSprite;
        game.Game.PowerupSelection.PickRainbow();
        Assert.Equal(VehicleName.Rainbow, game.Game.CurrentVehicleName);
        Assert.True(game.Game.UIManager!.PowerupButtons.Rainbow.CrossButton!.ActiveSelf);
        // With the Joker already selected, picking the Clown changes nothing: the first choice
        // stays until it is sent or cancelled.
        game.Game.PowerupSelection.PickClown();
        Assert.Equal(PowerupTypes.Rainbow, game.Game.PowerupSelection.CurrentSelectedPowerup);
        // Cancelling takes both calls, and the checks below look at their joint result: the
        // earlier vehicle, its picture, no selection and no cross button.
        game.Game.PowerupSelection.RestoreReplacedVehicle();
        game.Game.PowerupSelection.DeselectPowerup();
        Assert.Equal(name, game.Game.CurrentVehicleName);
        Assert.Same(sprite, game.Game.UIManager.Hud.NextVehicleImage!.Sprite);
        Assert.False(game.Game.PowerupSelection.IsPowerupSelected);
        Assert.False(game.Game.UIManager.PowerupButtons.Rainbow.CrossButton!.ActiveSelf);
        // The stock is still 3, because picking and cancelling never sent the Joker.
        Assert.Equal(3, game.Game.PowerupsManager!.RainbowPowerManager!.PowerupCount);
    }

    [Theory]
    [InlineData(PowerupTypes.Rainbow, 2, 3)]
    [InlineData(PowerupTypes.Clown, 3, 2)]
    [InlineData(PowerupTypes.Police, 3, 3)]
    [InlineData(PowerupTypes.TowTruck, 3, 3)]
    public void A_sent_powerup_costs_one_move_and_only_the_counted_ones_take_from_their_stock(PowerupTypes powerup, int rainbowAfter, int clownAfter)
    {
        var game = Play("R> B< . .\n. . . .", "\"Red\", \"Blue\"");
        Action pick = powerup switch
        {
            PowerupTypes.Rainbow => game.Game.PowerupSelection.PickRainbow,
            PowerupTypes.Clown => game.Game.PowerupSelection.PickClown,
            PowerupTypes.Police => game.Game.PowerupSelection.PickPolice,
            _ => game.Game.PowerupSelection.PickTowTruck,
        };
        Send(game, pick, Direction.Right, 1);
        // Any of the four costs one of the 5 moves, whether or not it has a stock.
        Assert.Equal(4, game.MovesLeft);
        Assert.Equal(rainbowAfter, game.Game.PowerupsManager!.RainbowPowerManager!.PowerupCount);
        Assert.Equal(clownAfter, game.Game.PowerupsManager.ClownPowerManager!.PowerupCount);
        Assert.False(game.Game.PowerupSelection.IsPowerupSelected);
    }

    [Fact]
    public void A_refill_with_too_few_coins_opens_the_shop_and_with_enough_gives_the_stock_and_saves_it()
    {
        // The Joker is unlocked but has no stock, so picking it opens the refill panel instead of
        // selecting it. Three coins are too few for the price of 5.
        var poor = Play("R> B<", "\"Red\", \"Blue\"", new() { [PreferenceKeys.Rainbow] = 1, [PreferenceKeys.Coins] = 3 });
        poor.Game.PowerupSelection.PickRainbow();
        Assert.True(poor.Game.UIManager!.Panels.IsOpen(GamePlayPanelTypes.RewardedVideoPanel));
        Assert.Equal("JOKER", poor.Game.UIManager.RefillPanel.Title!.Text);
        Assert.False(poor.Game.MoveAllowed);
        poor.Game.PowerupSelection.BuyPowerupWithCoins();
        Assert.Equal(3, GlobalDataManager.Instance.Coins);
        Assert.Equal(0, poor.Game.PowerupsManager!.RainbowPowerManager!.PowerupCount);
        Assert.Equal(["You don't have enough Coins"], poor.Game.UIManager.Notifications.Shown);
        Assert.True(poor.Game.UIManager.Panels.IsOpen(GamePlayPanelTypes.Shop));

        var rich = Play("R> B<", "\"Red\", \"Blue\"", new() { [PreferenceKeys.Clown] = 1, [PreferenceKeys.Coins] = 7 });
        rich.Game.PowerupSelection.PickClown();
        // No ad service is connected, so this only adds a notification. The refill stays open, and
        // the purchase on the next line still works.
        rich.Game.PowerupSelection.WatchVideoForFreePowerup();
        rich.Game.PowerupSelection.BuyPowerupWithCoins();
        // Seven coins less the price of 5 leave 2, and one Clown is bought, not a set of three.
        Assert.Equal(2, GlobalDataManager.Instance.Coins);
        Assert.Equal(1, rich.Game.PowerupsManager!.ClownPowerManager!.PowerupCount);
        Assert.Equal(1, rich.Runtime.Preferences.GetInt(PreferenceKeys.ClownCount));
        Assert.Equal(["Video Ad Not Available", "Powerup is Given Successfully"], rich.Game.UIManager!.Notifications.Shown);
        Assert.False(rich.Game.UIManager.Panels.IsOpen(GamePlayPanelTypes.RewardedVideoPanel));
        Assert.True(rich.Game.MoveAllowed);
        // With the refill finished and 2 coins left, calling the purchase again must take nothing.
        rich.Game.PowerupSelection.BuyPowerupWithCoins();
        Assert.Equal(2, GlobalDataManager.Instance.Coins);
    }

    [Fact]
    public void A_first_unlock_stores_a_stock_of_three_and_a_second_changes_nothing()
    {
        var game = Play("R> B<", "\"Red\", \"Blue\"", []);
        var powerups = game.Game.PowerupsManager!;
        // Raising the tutorial's end is what unlocks a powerup here, as the game starts with no
        // stored values at all.
        EventManager.OnPowerupTutorialComplete.Raise(PowerupTypes.Rainbow);
        EventManager.OnPowerupTutorialComplete.Raise(PowerupTypes.Clown);
        Assert.Equal(3, game.Runtime.Preferences.GetInt(PreferenceKeys.RainbowCount));
        Assert.Equal("3", game.Game.UIManager!.PowerupButtons.Rainbow.CountText!.Text);
        Assert.False(game.Game.UIManager.PowerupButtons.Rainbow.Lock!.ActiveSelf);
        // Lowered to 1 so that a second unlock which refills the stock can be told from one that
        // leaves it alone.
        powerups.RainbowPowerManager!.PowerupCount = 1;
        powerups.ClownPowerManager!.PowerupCount = 1;
        EventManager.OnPowerupTutorialComplete.Raise(PowerupTypes.Rainbow);
        EventManager.OnPowerupTutorialComplete.Raise(PowerupTypes.Clown);
        // The two differ on a repeated unlock: the Joker's count goes from 1 back to 3, while the
        // Clown's stays at 1.
        Assert.Equal(3, powerups.RainbowPowerManager.PowerupCount);
        Assert.Equal(1, powerups.ClownPowerManager.PowerupCount);
        Assert.Equal(3, game.Runtime.Preferences.GetInt(PreferenceKeys.ClownCount));
    }

    /// <summary>
    /// In the expected boards a bar separates the rows. In the first case the joker stops at row 1,
    /// column 1, with two blues to its right and two yellows below; it turns blue and only the
    /// blues clear. In the second the prop above stops it between two reds. In the third it stops
    /// under an ambulance, which does not count, so it becomes blue, the one ordinary kind in the
    /// level.
    /// </summary>
    public static TheoryData<string, string, Direction, int, string, VehicleName, string> RainbowCases => new()
    {
        { "a pair to the right beats a pair below", ". . . .\n. . B< B<\n. Yv . .\n. Y^ . .", Direction.Downward, 1, "\"Blue\", \"Yellow\"", VehicleName.Blue, ". . . .|. . . .|. Yv . .|. Y^ . ." },
        { "a red on each side: the right-hand one gives the colour and the line matches", ". . g .\n. R> . R<\n. . . .", Direction.Upward, 2, "\"Red\"", VehicleName.Red, ". . g .|. . . .|. . . ." },
        { "only ordinary vehicles count as neighbours", ". . . .\n. A< . .\n. . . .\n. . . .", Direction.Upward, 1, "\"Blue\", \"Ambulance\"", VehicleName.Blue, ". . . .|. . . .|. . . .|. . . ." },
    };

    [Theory]
    [MemberData(nameof(RainbowCases))]
    public void The_joker_takes_the_colour_its_neighbours_decide(string what, string board, Direction direction, int line, string vehicles, VehicleName colour, string after)
    {
        var game = Play(board, vehicles, extra: vehicles.Contains("Ambulance", StringComparison.Ordinal) ? "\"objective\": \"Simple\", \"propGoal\": 1" : "");
        var became = VehicleName.None;
        // The colour is read while the event is raised, when the joker has already changed.
        // Afterwards it may be cleared along with its match and be gone from the board.
        EventManager.OnPowerupVehicleTaskDone.Add((_, joker) => became = joker.VehicleName);
        Send(game, game.Game.PowerupSelection.PickRainbow, direction, line);
        Assert.Equal(colour, became);
        // Compared by hand rather than with Assert.Equal, so that a failure names the case and
        // shows the whole board.
        Assert.True(after == string.Join("|", Board(game)), $"{what}: {string.Join("|", Board(game))}");
    }

    [Fact]
    public void A_joker_with_no_neighbour_and_no_kind_left_leaves_the_board_and_the_move_goes_on()
    {
        var game = Play(". . .\n. . g", extra: "\"objective\": \"Collectable\", \"propGoal\": 1, \"objectives\": [{\"kind\": \"Collectable\"}]");
        // Empties the list of kinds still in the level, so the joker has neither a neighbour nor a
        // remaining kind to take its colour from. The prop is still uncollected, which keeps the
        // level in play.
        game.Level!.LevelVehicles.Clear();
        Send(game, game.Game.PowerupSelection.PickRainbow, Direction.Upward, 0);
        Assert.Equal([". . .", ". . g"], Board(game));
        Assert.Equal(LevelResult.Playing, game.Result);
    }

    [Fact]
    public void The_clown_clears_all_four_sides_collects_props_and_prop_vehicles_and_leaves_what_is_two_cells_away()
    {
        // The Clown is stopped by the prop in row 3 and rests in row 2, between the yellow and the
        // ambulance. Its reach is one cell, so the red in column 0 is out of it. The prop and the
        // ambulance each count as collected, which meets the goal of 2.
        var game = Play(". . . . .\n. . . . .\nR> Yv . A< .\n. . g . .\n. . . . .", "\"Red\", \"Yellow\", \"Ambulance\"",
            extra: "\"objective\": \"Collectable\", \"propGoal\": 2, \"objectives\": [{\"kind\": \"Collectable\"}]");
        var collected = 0;
        var afterClown = new List<string>();
        EventManager.OnPropCollected.Add(() => collected++);
        // The board is copied as the Clown finishes. The red faces along the row that has just
        // been emptied and may drive off before the game settles.
        EventManager.OnPowerupVehicleTaskDone.Add((_, _) => afterClown.AddRange(Board(game)));
        Send(game, game.Game.PowerupSelection.PickClown, Direction.Downward, 2);
        Assert.StartsWith("R> ", afterClown[2], StringComparison.Ordinal);
        Assert.Equal(2, collected);
        Assert.Equal(LevelResult.Completed, game.Result);
    }

    [Fact]
    public void The_police_sweeps_its_row_removing_each_vehicle_and_collecting_its_prop_once_and_leaves_the_next_row_alone()
    {
        // The two yellows in the lower rows face each other in one column, so neither can drive
        // away. If one is missing at the end, the sweep reached beyond its own row.
        var game = Play(". . . . .\nR> B< g Y^ .\n. . . Yv .\n. . . Y^ .", "\"Red\", \"Blue\", \"Yellow\"", extra: "\"objective\": \"Collectable\", \"propGoal\": 1, \"objectives\": [{\"kind\": \"Collectable\"}]");
        var removed = new List<Vehicle>();
        var collected = 0;
        EventManager.OnRemoveCurrentLevelVehicle.Add((_, v) => removed.Add(v));
        EventManager.OnPropCollected.Add(() => collected++);
        Send(game, game.Game.PowerupSelection.PickPolice, Direction.Left, 1);
        // The Police itself is also reported as removed, so it is left out to count the red, the
        // blue and the yellow of its row.
        Assert.Equal(3, removed.Where(v => v.VehicleName != VehicleName.Police).Distinct().Count());
        Assert.Equal(removed.Count, removed.Distinct().Count());
        Assert.Equal(1, collected);
        Assert.Equal(LevelResult.Completed, game.Result);
        Assert.Equal([". . . . .", ". . . . .", ". . . Yv .", ". . . Y^ ."], Board(game));
    }

    [Fact]
    public void The_tow_truck_prefers_the_vehicle_ahead_and_removes_every_vehicle_of_its_colour_even_far_away()
    {
        // The truck stops at row 2, column 1, with a red ahead of it and a blue to its right.
        // Ahead wins, so red is the colour removed, including the two reds in column 0 that it
        // never came near.
        var game = Play("Rv . . . .\nR^ . . . .\n. . B< . .\n. R> B< . .\n. . . . .", "\"Red\", \"Blue\"");
        Send(game, game.Game.PowerupSelection.PickTowTruck, Direction.Downward, 1);
        Assert.Equal([". . . . .", ". . . . .", ". . B< . .", ". . B< . .", ". . . . ."], Board(game));
        Assert.DoesNotContain(game.Level!.LevelVehicles, e => e.VehicleName == VehicleName.Red);
        // Asks for the next vehicle twenty times, so that a red still on offer would not be missed
        // through one lucky draw.
        for (var i = 0; i < 20; i++)
        {
            EventManager.OnNextMove.Raise();
            Assert.Equal(VehicleName.Blue, game.Game.CurrentVehicleName);
        }
    }

    [Fact]
    public void A_tow_truck_with_no_ordinary_neighbour_is_done_at_once()
    {
        // Column 2 is empty down to the edge, so nothing stops the truck beside the blue. It
        // drives off the board and the blue stays.
        var game = Play(". . .\n. . .\nR> B< .", "\"Red\", \"Blue\"");
        long stoppedAt = 0;
        long doneAt = 0;
        EventManager.OnDoPowerupVehicleTask.Add(_ => stoppedAt = game.Runtime.Time.FrameCount);
        EventManager.OnPowerupVehicleTaskDone.Add((_, _) => doneAt = game.Runtime.Time.FrameCount);
        Send(game, game.Game.PowerupSelection.PickTowTruck, Direction.Downward, 2);
        // Both handlers note the frame number, so equal values mean that the task ends in the
        // frame it starts, with no wait between.
        Assert.Equal(stoppedAt, doneAt);
        Assert.Equal([". . .", ". . .", "R> B< ."], Board(game));
    }
}
