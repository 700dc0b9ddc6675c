/*
 * Plays small boards on which one or two taps decide whether a transport can move, and checks the
 * order of events that closes a move: vehicles stopped, each transport reported, all objectives
 * done. Boards are written as rows of cells, and pads and tracks as [row, column] pairs counted
 * from 0, where a track's last pair may lie just off the board. Handlers are added through
 * beforeScene, so that they are in place before play starts. BoardSnapshot then shows which cells
 * a landed helicopter or a stopped train holds, as #.
 */
using Honk.Engine.Hosting;
using Honk.Game.Assets;
using Honk.Game.Rules;
using Honk.Game.Core;
using Honk.Game.Objectives;
using Honk.Game.Replay;
using Honk.Game.Scenes;

namespace Honk.Game.Tests;

/// <summary>The ambulance, the helipad and the train, on tiny boards.</summary>
public sealed class TransportTests
{
    /// <summary>
    /// The objectives argument is the inside of a JSON array, so two transports are passed as two
    /// objects with a comma between them.
    /// </summary>
    private static HeadlessGame Play(string board, string vehicles, string objective, int goal, string objectives, int moves = 6, Action? beforeScene = null)
        => Fixtures.Play(Fixtures.Level(board, vehicles, moves, $"\"objective\": \"{objective}\", \"propGoal\": {goal}, \"objectives\": [{objectives}]"), beforeScene: beforeScene);

    private static int Count(List<string> events, string name) => events.Count(e => e == name);

    [Fact]
    public void An_ambulance_that_reaches_the_edge_is_collected_as_a_prop_and_never_matched()
    {
        // The ambulance points left at column 0, where the Blue vehicles stand. The first move
        // matches those and leaves the level unfinished; after the second, the ambulance is
        // collected while the match count is still 1.
        var game = Fixtures.Play(Fixtures.Level("Bv . . .\nB^ A< . .\n. . . .", "\"Blue\", \"Ambulance\"", 6, "\"objective\": \"Simple\", \"prop\": \"Ambulance\", \"propGoal\": 1"));
        var matched = 0;
        EventManager.OnVehiclesMatched.Add(() => matched++);
        Assert.True(game.Tap(Direction.Upward, 0, VehicleName.Blue));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(1, matched);
        Assert.Equal(LevelResult.Playing, game.Result);
        Assert.True(game.Tap(Direction.Downward, 3, VehicleName.Blue));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(1, matched);
        Assert.Equal(LevelResult.Completed, game.Result);
        Assert.Equal(1, game.PropsCollected);
        Assert.DoesNotContain(game.Level!.LevelVehicles, e => e.VehicleName == VehicleName.Ambulance);
    }

    [Fact]
    public void A_blocked_helipad_reports_at_once_and_the_move_closes_at_the_first_test()
    {
        var events = new List<string>();
        // The pad is cell [1, 1], where R> stands, so the helicopter cannot land. The tap goes
        // down column 0, away from the pair, and leaves the pad blocked.
        var game = Play(". . .\n. R> R<\n. . .", "\"Red\"", "Transportable", 1, "{\"kind\": \"Helicopter\", \"pad\": [[1, 1]]}", beforeScene: () =>
        {
            EventManager.OnAllVehiclesStopped.Add(() => events.Add("stopped"));
            EventManager.OnOtherObjectivePerformed.Add(() => events.Add("reported"));
            EventManager.OnAllObjectivesDone.Add(() => events.Add("done"));
        });
        Assert.True(game.Tap(Direction.Downward, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        // A blocked transport still has to report, or the move would not close and the next tap
        // could not be played.
        Assert.Equal(["stopped", "reported", "done"], events);
        Assert.False(game.Level!.SceneObject.FindChild("Objectives/Helipad/Helicopter")!.ActiveSelf);
        Assert.True(game.Tap(Direction.Downward, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        // The pad is still blocked on the second move, and that move closes as well.
        Assert.Equal(2, Count(events, "done"));
    }

    [Fact]
    public void A_free_helipad_closes_the_move_only_after_landing_and_then_keeps_vehicles_off_its_cells()
    {
        long stoppedAt = 0, doneAt = 0;
        HeadlessGame game = null!;
        game = Play(". . . .\n. . . .\n. . . .", "\"Red\"", "Transportable", 1, "{\"kind\": \"Helicopter\", \"pad\": [[1, 1], [1, 2]], \"from\": [-4, 5]}", beforeScene: () =>
        {
            // The handlers are added while Play is still running, before game is assigned, hence
            // the null check; an event raised that early counts as frame 0.
            EventManager.OnAllVehiclesStopped.Add(() => stoppedAt = game?.Runtime.Time.FrameCount ?? 0);
            EventManager.OnAllObjectivesDone.Add(() => doneAt = game?.Runtime.Time.FrameCount ?? 0);
        });
        Assert.True(game.Tap(Direction.Downward, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        // Frames are turned into seconds, so the check holds the move open for at least the length
        // of the flight.
        Assert.True((doneAt - stoppedAt) * HeadlessHost.FrameSeconds >= ObjectiveBuilder.HelicopterSeconds);
        Assert.Equal(LevelResult.Completed, game.Result);
        // Pad cells [1, 1] and [1, 2] show as # in row 1, columns 1 and 2.
        Assert.Equal(". # # .", BoardSnapshot.Take(game.Level!)[1]);
        var pad = game.Level!.SceneObject.FindChild("Objectives/Helipad")!.GetComponent<HeliPad>()!;
        Assert.All(pad.PadCells, c => Assert.Equal(CellState.Occupied, c.CellState));
        Assert.True(pad.HelicopterAnimator!.Enabled);
        // The animator runs on for a while after landing; the extra 0.05 seconds carries the check
        // just past the moment it is switched off.
        game.Host.RunFor(HeliPad.AnimationStopSeconds + 0.05);
        Assert.False(pad.HelicopterAnimator.Enabled);
    }

    [Fact]
    public void A_level_with_a_helipad_and_a_train_closes_its_move_only_after_both_have_reported()
    {
        var events = new List<string>();
        // Both transports have a free way: the pad at [1, 2] is empty, and the engine at [2, 1]
        // has only [3, 1] ahead, just off the three-row board. One tap therefore brings both
        // props.
        var game = Play(". . . .\n. . . .\n. . . .", "\"Red\"", "Transportable", 2, "{\"kind\": \"Helicopter\", \"pad\": [[1, 2]]}, {\"kind\": \"Train\", \"track\": [[2, 0], [2, 1], [3, 1]], \"engine\": 1, \"cabins\": 1}", beforeScene: () =>
        {
            EventManager.OnOtherObjectivePerformed.Add(() => events.Add("reported"));
            EventManager.OnAllObjectivesDone.Add(() => events.Add("done"));
        });
        Assert.True(game.Tap(Direction.Downward, 3, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        // The single done after two reports shows that the first report alone does not close the
        // move.
        Assert.Equal(["reported", "reported", "done"], events);
        Assert.Equal(LevelResult.Completed, game.Result);
    }

    [Fact]
    public void After_landing_a_vehicle_driven_at_the_pad_stops_in_front_of_it_and_later_moves_report_at_once()
    {
        long stoppedAt = 0, doneAt = 0;
        HeadlessGame game = null!;
        // The pad at [2, 3] is free, but the engine at [0, 1] faces [1, 1], where R< stands. Only
        // the helicopter can finish, so one of the two props stays open and a second move can be
        // played.
        game = Play(". . . .\nR> R< . .\n. . . .", "\"Red\"", "Transportable", 2, "{\"kind\": \"Helicopter\", \"pad\": [[2, 3]]}, {\"kind\": \"Train\", \"track\": [[0, 0], [0, 1], [1, 1], [2, 1], [3, 1]], \"engine\": 1, \"cabins\": 1}", beforeScene: () =>
        {
            EventManager.OnAllVehiclesStopped.Add(() => stoppedAt = game?.Runtime.Time.FrameCount ?? 0);
            EventManager.OnAllObjectivesDone.Add(() => doneAt = game?.Runtime.Time.FrameCount ?? 0);
        });
        Assert.True(game.Tap(Direction.Downward, 3, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(1, game.PropsCollected);
        // A vehicle going left along row 2 would enter at column 3, which the pad now holds, so
        // the tap is refused. From the other side the row is open, and the vehicle stops in column
        // 2.
        Assert.False(game.Tap(Direction.Left, 2, VehicleName.Red));
        Assert.True(game.Tap(Direction.Right, 2, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(". . R> #", BoardSnapshot.Take(game.Level!)[2]);
        Assert.Equal(2, doneAt - stoppedAt); // a frame for cleared vehicles to go, a frame for the coordinator's test
        Assert.Equal(LevelResult.Playing, game.Result);
    }

    /// <summary>
    /// Each board has a single move, whose match removes what blocks the transport: R&lt; on the
    /// pad at [1, 2], or R&gt; at [1, 2] in front of the engine at [1, 1]. The level must not be
    /// judged lost on its spent moves before the transport has had its turn.
    /// </summary>
    [Theory]
    [InlineData(". . .\n. R> R<\n. . .", "right:1", "{\"kind\": \"Helicopter\", \"pad\": [[1, 2]]}")]
    [InlineData(". . . . .\n. . R> R< .\n. . . . .", "left:1", "{\"kind\": \"Train\", \"track\": [[1, 0], [1, 1], [1, 2], [1, 3], [1, 4], [1, 5]], \"engine\": 1, \"cabins\": 1}")]
    public void A_last_move_whose_match_clears_the_way_lets_the_transport_finish_the_level(string board, string tap, string objective)
    {
        var game = Play(board, "\"Red\"", "Transportable", 1, objective, moves: 1);
        // The replay text gives direction and line only, as in right:1; the colour comes with the
        // tap.
        var step = ReplayStep.Parse(tap);
        Assert.True(game.Tap(step.Direction, step.Line, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(LevelResult.Completed, game.Result);
        Assert.Equal(1, game.PropsCollected);
    }

    [Fact]
    public void A_train_whose_next_cell_is_taken_does_not_move_and_one_with_three_free_cells_drives_three_and_stops()
    {
        // The engine is at [0, 1] and the next cell of its track, [1, 1], holds R<. The tap in
        // column 4 does not touch that pair.
        var game = Play(". . . . .\nR> R< . . .\n. . . . .", "\"Red\"", "Transportable", 1, "{\"kind\": \"Train\", \"track\": [[0, 0], [0, 1], [1, 1], [2, 1], [3, 1]], \"engine\": 1, \"cabins\": 1}");
        var engine = game.Level!.SceneObject.FindChild("Objectives/Railway/Engine")!;
        var start = engine.Node.Position;
        Assert.True(game.Tap(Direction.Downward, 4, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(start, engine.Node.Position);

        // Here the way is open until entry 6 of the track, cell [2, 4], which R> holds. The engine
        // must stop at entry 5, cell [1, 4], with its cabin behind it at [1, 3], and so row 1 ends
        // as . . . # # .
        var free = Play(". . . . . .\n. . . . . .\n. . . . R> R<", "\"Red\"", "Transportable", 1, "{\"kind\": \"Train\", \"track\": [[0, 0], [0, 1], [1, 1], [1, 2], [1, 3], [1, 4], [2, 4], [3, 4]], \"engine\": 1, \"cabins\": 1}");
        var rail = free.Level!.SceneObject.FindChild("Objectives/Railway")!.GetComponent<RailManager>()!;
        // The waiting train holds the top cell of column 0, so no vehicle can enter there.
        Assert.False(free.Tap(Direction.Downward, 0, VehicleName.Red));
        Assert.True(free.Tap(Direction.Upward, 2, VehicleName.Red));
        Assert.True(free.RunUntilSettled());
        Assert.Same(rail.TrainTrack[5], rail.Train!.EngineCell);
        Assert.Equal(CellState.Occupied, rail.TrainTrack[5].CellState);
        Assert.Contains("train_stop", free.Host.Audio.Played);
        // Row 0 is empty again: the train gives up the cells it leaves.
        Assert.Equal(". . . . . .", BoardSnapshot.Take(free.Level)[0]);
        Assert.Equal(". . . # # .", BoardSnapshot.Take(free.Level)[1]);
        // Stopped on the bend where the track turns down, the engine sits half-way round it.
        Assert.Same(GameAssets.Sprite("train_engine_right"), rail.Train.EngineSprite!.Sprite);
        Assert.Equal(-45f, rail.Train.Node.Rotation, 3);
    }

    [Fact]
    public void A_train_reaching_the_end_is_collected_and_its_cabins_roll_out_one_by_one_before_the_report()
    {
        var events = new List<(string What, long Frame)>();
        HeadlessGame game = null!;
        // The engine starts at entry 2, cell [2, 0], with its two cabins behind it on entries 1
        // and 0. Nothing stands on the way to [2, 3], just past the three columns.
        game = Play(". . .\n. . .\n. . .", "\"Red\"", "Transportable", 1, "{\"kind\": \"Train\", \"track\": [[0, 0], [1, 0], [2, 0], [2, 1], [2, 2], [2, 3]], \"engine\": 2, \"cabins\": 2}", beforeScene: () =>
        {
            RailManager.OnTrainCabinReachEndPoint.Add(() => events.Add(("cabin", game!.Runtime.Time.FrameCount)));
            EventManager.OnPropCollected.Add(() => events.Add(("collected", game!.Runtime.Time.FrameCount)));
            EventManager.OnOtherObjectivePerformed.Add(() => events.Add(("reported", game!.Runtime.Time.FrameCount)));
        });
        // The second tap is tried only if the first is refused, so exactly one move is played.
        Assert.True(game.Tap(Direction.Downward, 1, VehicleName.Red) || game.Tap(Direction.Right, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        // The prop counts as soon as the engine arrives, but the report waits until both cabins
        // have gone.
        Assert.Equal(["collected", "cabin", "cabin", "reported"], events.Select(e => e.What));
        Assert.True(events[2].Frame - events[1].Frame >= 1, "the cabins vanish one after the other");
        Assert.Equal(LevelResult.Completed, game.Result);
    }

    [Fact]
    public void A_collect_and_transport_level_closes_every_move_although_its_collectable_entry_never_reports()
    {
        var done = 0;
        // The goal of 2 is one helicopter and the g at [0, 0]. The first move leaves the Red pair
        // beside g alone and brings the helicopter's prop; the second drives into that pair and
        // brings the other.
        var game = Play("g . . .\nR> R< . .\n. . . .", "\"Red\"", "CollectAndTransport", 2, "{\"kind\": \"Collectable\"}, {\"kind\": \"Helicopter\", \"pad\": [[2, 2]]}", beforeScene: () => EventManager.OnAllObjectivesDone.Add(() => done++));
        Assert.True(game.Tap(Direction.Right, 2, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        // If the move waited for a report from the Collectable entry too, this count would stay at
        // 0.
        Assert.Equal(1, done);
        Assert.Equal(1, game.PropsCollected);
        Assert.Equal(LevelResult.Playing, game.Result);
        Assert.True(game.Tap(Direction.Left, 1, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(2, done);
        Assert.Equal(LevelResult.Completed, game.Result);
    }
}
