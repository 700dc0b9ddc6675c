/*
 * Checks how lines of cells and buttons become paths, and how vehicles rest on, drive along and
 * free them. The board tests start from a small text drawing that Board turns into a settled game,
 * then compare the rules model's answers (stops, beats) with the nodes BoardManager.Path returns,
 * written out by Names. The speed test needs no level and drives a bare vehicle on a headless
 * host. Copies made by hand get a few frames for their first run before anything is asserted.
 */
using System.Numerics;
using Honk.Engine.Hosting;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Replay;
using Honk.Game.Rules;

namespace Honk.Game.Tests;

public sealed class BoardTests
{
    /// <summary>A copy runs its first run at the start of the frame after it is made.</summary>
    private const int FramesForFirstRun = 2;

    /// <summary>Enough for a copy's first run, one step of driving and the arrival a frame later.</summary>
    private const int FramesForFirstRunAndArrival = 3;

    /// <summary>
    /// Plays the drawn board through Fixtures.Play and hands back the game with its board manager.
    /// The vehicles string holds quoted names, and its order is the order of LevelVehicles, so Blue
    /// in "Red, Blue" is entry 1.
    /// </summary>
    private static (HeadlessGame Game, BoardManager Board) Board(string board, string vehicles = "\"Red\"")
    {
        var game = Fixtures.Play(board, vehicles);
        return (game, game.Level!.BoardManager!);
    }

    /// <summary>
    /// Joins node names in path order, so one string checks both the nodes and their order. An
    /// empty path gives an empty string.
    /// </summary>
    private static string Names(IEnumerable<Node> path) => string.Join(" ", path.Select(n => n.SceneObject.Name));

    /// <summary>
    /// Red is refused to the right because cell 0,0 is taken, while the police passes both cars and
    /// leaves. From the other end Red enters at column 3 and Blue at column 2 holds it there. The
    /// stop is therefore the board's column, not the number of cells driven, which would be counted
    /// from the entry side.
    /// </summary>
    [Fact]
    public void A_line_with_an_occupied_first_cell_sends_no_car_but_the_police_which_drives_the_whole_line()
    {
        var (game, board) = Board("R> . B< .", "\"Red\", \"Blue\"");
        var model = game.Game.Session!.Model;
        Assert.False(model.TryStop(VehicleName.Red, Direction.Right, 0, out _, out _));
        Assert.True(model.TryStop(VehicleName.Police, Direction.Right, 0, out _, out var leaves));
        Assert.True(leaves);
        Assert.Equal("Cell 0,0 Cell 0,1 Cell 0,2 Cell 0,3 Button Left 0", Names(board.Path(Direction.Right, 0, 0, 5)));
        Assert.True(model.TryStop(VehicleName.Red, Direction.Left, 0, out var stop, out leaves));
        Assert.Equal((3, false), (stop, leaves));
        // A start beyond the line's five nodes (four cells and a button), no direction, or a row
        // the board lacks gives an empty path instead of throwing.
        Assert.Equal("", Names(board.Path(Direction.Right, 0, 5, 1)));
        Assert.Equal("", Names(board.Path(Direction.None, 0, 0, 1)));
        Assert.Equal("", Names(board.Path(Direction.Right, 7, 0, 1)));
    }

    /// <summary>
    /// A button is named after the way it sends cars, so a line that runs up column 1 ends on
    /// Button Downward 1, the one that sends cars the opposite way. Paths rely on this last node to
    /// carry a car off the board, and it must have the boundary tag, a DirectionButton and a Cell.
    /// </summary>
    [Fact]
    public void Every_line_ends_on_the_boundary_node_of_the_button_at_its_far_end()
    {
        var (_, board) = Board(". .\n. .\n. .");
        Assert.Equal("Cell 2,1 Cell 1,1 Cell 0,1 Button Downward 1", Names([.. board.Columns[1].ColumnCells]));
        Assert.Equal("Cell 0,0 Cell 1,0 Cell 2,0 Button Upward 0", Names([.. board.DownColumns[0].ColumnCells]));
        Assert.Equal("Cell 1,1 Cell 1,0 Button Right 1", Names([.. board.LeftRows[1].RowCells]));
        var far = board.Rows[2].RowCells[^1].SceneObject;
        Assert.True(far.CompareTag(Tags.Boundary));
        Assert.NotNull(far.GetComponent<DirectionButton>());
        Assert.NotNull(far.GetComponent<Cell>());
        Assert.Equal(1f, Vector2.Distance(board.Rows[0].RowCells[0].Position2, board.Rows[0].RowCells[1].Position2), 5);
    }

    /// <summary>
    /// The new red car goes down column 0, yet the Drive beat found belongs to the red car already
    /// resting at 0,1. Its drive starts at column 2, the cell after its own, and covers only that
    /// cell because Blue stands at column 3.
    /// </summary>
    [Fact]
    public void A_resting_vehicle_drives_on_from_the_cell_after_its_own()
    {
        var (game, board) = Board(". R> . B<\n. . . .", "\"Red\", \"Blue\"");
        var script = game.Game.Session!.Model.Play(VehicleName.Red, Direction.Downward, 0);
        var drive = script[script.Find(BeatKind.Drive)];
        Assert.Equal((Direction.Right, 0, 2), (drive.Direction, drive.Line, drive.From));
        Assert.Equal("Cell 0,2", Names(board.Path(drive.Direction, drive.Line, drive.From, drive.Count)));
    }

    [Fact]
    public void A_cell_asked_to_place_a_vehicle_without_a_direction_places_nothing_and_stays_vacant()
    {
        var (game, board) = Board(". . .");
        var cell = board.Rows[0].RowCells[1].SceneObject.GetComponent<Cell>()!;
        var template = game.Runtime.CreateTemplate("cell");
        // The direction is left unset on purpose, while item and name are filled in, so the
        // missing direction is the one thing that keeps the cell from placing a car.
        var copy = template.AddComponent<Cell>();
        copy.CellItem = CellItem.Vehicle;
        copy.VehicleName = VehicleName.Red;
        var placed = game.Runtime.Instantiate(template, cell.Node.Position + new Vector3(0, 3, 0), 0f).GetComponent<Cell>()!;
        game.Host.Step(FramesForFirstRun);
        Assert.Equal(CellState.Vacant, placed.CellState);
        Assert.Empty(game.Level!.LevelVehicles[0].Vehicles);
    }

    /// <summary>
    /// A frame of 0.02 s moves the car 0.1, which is 5 units a second. Three frames reach 0.3; the
    /// remaining 0.05 is less than a step, so the fourth frame lands exactly on 0.35 instead of
    /// overshooting. The car still counts as Moving there and turns Idle one frame later.
    /// </summary>
    [Fact]
    public void A_vehicle_advances_speed_times_frame_per_frame_and_snaps_onto_a_node_within_a_step()
    {
        var host = new HeadlessHost();
        var node = host.Runtime.CreateObject("node").Node;
        node.Position = new Vector3(0.35f, 0, 0);
        var vehicle = host.Runtime.CreateObject("car").AddComponent<Vehicle>();
        host.Step();
        vehicle.MoveVehicleWithPath([node], VehicleState.Moving);
        host.Runtime.Step(0.02);
        Assert.Equal(0.1f, vehicle.Node.Position.X, 4);
        host.Runtime.Step(0.02);
        host.Runtime.Step(0.02);
        Assert.Equal(0.3f, vehicle.Node.Position.X, 4);
        host.Runtime.Step(0.02);
        Assert.Equal(0.35f, vehicle.Node.Position.X, 5);
        Assert.Equal(VehicleState.Moving, vehicle.VehicleState);
        host.Runtime.Step(0.02);
        Assert.Equal(VehicleState.Idle, vehicle.VehicleState);
    }

    [Fact]
    public void A_car_the_rules_remove_frees_its_cell_at_once_and_a_vehicle_driven_onto_its_button_keeps_it()
    {
        var (game, board) = Board("R> B< .\n. . .", "\"Red\", \"Blue\"");
        var session = game.Game.Session!;
        var blue = game.Level!.LevelVehicles[1].Vehicles[0];
        // The cell is taken from the car before the tap, since the police removes the car. The
        // cell must already be vacant when the tap returns, before the drive has played out.
        var cell = blue.VehicleCurrentCell!.SceneObject.GetComponent<Cell>()!;
        Assert.Equal(CellState.Occupied, cell.CellState);
        game.Game.PowerupSelection.PickPolice();
        Assert.True(game.Tap(Direction.Left, 0));
        Assert.Equal(CellState.Vacant, cell.CellState);
        Assert.True(game.RunUntilSettled());

        var button = board.Rows[1].RowCells[^1];
        var car = game.Runtime.Instantiate(game.Game.VehicleContainer!.GetVehicleFace(VehicleName.Red, Direction.Right)!.SceneObject, button.Position, 0f).GetComponent<Vehicle>()!;
        // Column 3 is one past the last cell of this three-wide row, the place of the button. The
        // car is made directly and not by a move, so the model's board stays empty while the car
        // keeps the button as its current cell.
        car.PlaceOn(1, 3, button);
        game.Host.Step(FramesForFirstRunAndArrival);
        car.MoveVehicleWithPath([button], VehicleState.Moving);
        game.Host.Step(FramesForFirstRunAndArrival);
        Assert.Same(button, car.VehicleCurrentCell);
        Assert.Equal([". . .", ". . ."], session.Model.Render());
    }
}
