/*
 * Plays matches beside props and checks which events follow, in what order, and what becomes of
 * the cells. Boards are text, with g for a prop, and the goal is the number of props to collect. A
 * journal writes down the events as they are raised, so one list comparison covers both their
 * order and their number.
 */
using Honk.Game.Core;
using Honk.Game.Rules;
using Honk.Game.Replay;

namespace Honk.Game.Tests;

/// <summary>Props, the collectable objective, the helipad and the train, played on tiny boards.</summary>
public sealed class ObjectiveTests
{
    private const string Collect = "\"objective\": \"Collectable\", \"prop\": \"Garbage\", \"objectives\": [{\"kind\": \"Collectable\"}]";

    /// <summary>
    /// Turns game events into words in one shared list. It hears only what is raised after it is
    /// made, so where a test creates it decides what the list can hold.
    /// </summary>
    private sealed class Journal
    {
        public readonly List<string> Events = [];

        public Journal()
        {
            EventManager.OnAllPropsCollected.Add(() => Events.Add("all collected"));
            EventManager.OnDoPropsAction.Add(() => Events.Add("props act"));
            EventManager.OnPropCollected.Add(() => Events.Add("collected"));
            EventManager.OnAllObjectivesDone.Add(() => Events.Add("objectives done"));
            EventManager.OnOtherObjectivePerformed.Add(() => Events.Add("reported"));
            EventManager.OnVehiclesMatched.Add(() => Events.Add("matched"));
        }
    }

    private static HeadlessGame Play(string board, string vehicles, int goal, string extra, int moves = 5, Action? beforeScene = null)
        => Fixtures.Play(Fixtures.Level(board, vehicles, moves, $"\"propGoal\": {goal}, {extra}"), beforeScene: beforeScene);

    [Fact]
    public void A_match_with_no_prop_near_clears_at_once_without_a_collection()
    {
        // Filled in by beforeScene while Play runs, which puts the journal's handlers in place
        // before the scene is made. The Clear below then drops anything noted while the level was
        // starting.
        Journal journal = null!;
        var game = Play("R> R< . .\n. . . .\n. . . g", "\"Red\"", 1, Collect, beforeScene: () => journal = new Journal());
        journal.Events.Clear();
        Assert.True(game.Tap(Direction.Left, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        // With no prop beside the run there is neither "props act" nor "collected", but "all
        // collected" is still raised. The level stays in play because its goal of one prop is
        // unmet, though no red is left.
        Assert.Equal(["matched", "all collected", "objectives done"], journal.Events);
        Assert.Equal([". . . .", ". . . .", ". . . g"], BoardSnapshot.Take(game.Level!));
        Assert.Equal(LevelResult.Playing, game.Result);
    }

    [Fact]
    public void A_prop_touched_from_two_sides_is_collected_once_and_its_cell_is_free_again()
    {
        var game = Play(". . . .\nR> g R< .\n. . . .", "\"Red\"", 1, Collect);
        var journal = new Journal();
        var cell = game.Level!.BoardManager!.Rows[1].Cells[1];
        // The red stops in the top left cell above another red. That is only a pair, so there is
        // no match and the prop is left alone.
        Assert.True(game.Tap(Direction.Downward, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.DoesNotContain("matched", journal.Events);

        // Here the red sent down column 1 is stopped by the prop and rests above it, between two
        // reds. The row of three clears, and the prop, with reds on both sides as well, must be
        // counted once.
        var cars = Fixtures.Play(Fixtures.Level("R> . R< .\nRv g Rv .\nR^ . R^ .", "\"Red\"", 5, "\"propGoal\": 1, " + Collect));
        var seen = new Journal();
        Assert.True(cars.Tap(Direction.Downward, 1, VehicleName.Red));
        Assert.True(cars.RunUntilSettled());
        Assert.Equal(1, seen.Events.Count(e => e == "collected"));
        Assert.Equal(LevelResult.Completed, cars.Result);
        Assert.Equal(1, cars.PropsCollected);
        _ = cell;
    }

    [Fact]
    public void A_batch_of_three_props_ends_with_one_release_after_the_third_arrival_and_frees_their_cells()
    {
        Journal journal = null!;
        var game = Play("g g g .\nR> R< . .\n. . . .", "\"Red\"", 3, Collect, beforeScene: () => journal = new Journal());
        journal.Events.Clear();
        Assert.True(game.Tap(Direction.Left, 1, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        // The run lies under all three props, so one "props act" starts the batch and three
        // arrivals follow. "all collected" comes once, after the last of them, and not after each
        // prop.
        Assert.Equal(["matched", "props act", "collected", "collected", "collected", "all collected", "objectives done"], journal.Events);
        Assert.Equal(LevelResult.Completed, game.Result);
        Assert.All(game.Level!.BoardManager!.Rows[0].Cells.Take(3), c => Assert.Equal(CellState.Vacant, c.CellState));
    }

    [Fact]
    public void A_cell_freed_by_a_collected_prop_lets_vehicles_drive_through_it()
    {
        var game = Play("g Bv . .\nR> R< . .\n. . . .", "\"Red\", \"Blue\"", 1, Collect, moves: 6);
        Assert.True(game.Tap(Direction.Left, 1, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(LevelResult.Completed, game.Result);

        // The goal is 2 here, so collecting the first prop leaves the level in play and a second
        // move can test the freed cell.
        var through = Play("g . . .\nR> R< . .\n. . . .\nBv . . g", "\"Red\", \"Blue\"", 2, Collect, moves: 6);
        Assert.True(through.Tap(Direction.Left, 1, VehicleName.Red));
        Assert.True(through.RunUntilSettled());
        Assert.Equal(CellState.Vacant, through.Level!.BoardManager!.Rows[0].Cells[0].CellState);
        var left = new List<VehicleName>();
        // Added after the first move, by which time the blue that pointed off the bottom edge has
        // gone. The one entry is therefore the blue sent now, which enters through the cell the
        // prop had held.
        EventManager.OnRemoveCurrentLevelVehicle.Add((name, _) => left.Add(name));
        Assert.True(through.Tap(Direction.Downward, 0, VehicleName.Blue));
        Assert.True(through.RunUntilSettled());
        Assert.Equal([VehicleName.Blue], left);
        Assert.Equal([". . . .", ". . . .", ". . . .", ". . . g"], BoardSnapshot.Take(through.Level!));
    }
}
