using System.Numerics;
using Honk.Engine.Logging;
using Honk.Engine.Scenes;
using Honk.Engine.Storage;
using Honk.Game.Core;
using Honk.Game.Guidance;
using Honk.Game.Levels;
using Honk.Game.Replay;
using Honk.Game.Ui;

namespace Honk.Game.Tests;

/// <summary>
/// The signs that say what the board will do next: chevrons on a car that rolls on with the next
/// move, the preview's mark of a car leaving the board, and the notes that explain each once.
/// </summary>
public sealed class BoardSignTests
{
    private const string WithText = "\"texts\": {\"start\": \"Clear the road!\", \"complete\": \"Well done!\", \"fail\": \"So close!\"}";

    /// <summary>A board, the tap that settles it, the cars (row, column) left facing a free road, and a later tap that stays out of their way.</summary>
    public static TheoryData<string, string, string, string> Waiting => new()
    {
        // The red pair cleared: the yellow car behind it waits, facing the free road.
        { ". R> R< Y< .\n. . . . .", "Right 0", "0,3", "Right 1" },
        // One clear frees two cars, one down a column and one along a row.
        { ". Yv . .\n. R^ R< Y<\n. . . .", "Right 1", "0,1 1,3", "Right 2" },
        // A car that only drives off the board frees nobody.
        { ". R> R< Y< .\n. . . . .", "Right 1", "", "Right 1" },
    };

    [Theory]
    [MemberData(nameof(Waiting))]
    public void Chevrons_mark_exactly_the_cars_the_rules_let_roll_on_and_go_when_a_car_is_sent(string board, string settle, string waiting, string next)
    {
        var game = Fixtures.Play(board, "\"Red\", \"Yellow\"");
        var signs = game.Runtime.FindComponent<RollOnSigns>()!;
        Assert.True(Tap(game, settle, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        game.Host.Step();

        var session = game.Game.Session!;
        var model = session.Model;
        var expected = waiting.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split(',')).Select(p => model.CarAt(int.Parse(p[0]), int.Parse(p[1]))).ToList();
        Assert.All(expected, car => Assert.NotEqual(0, car));
        var byRules = session.Rules.Kinds.SelectMany(k => model.CarsOf(k).ToArray().Select(c => (int)c)).Where(model.CanDriveOn).ToList();
        Assert.Equal(expected.Order(), byRules.Order());
        Assert.True(signs.IsShowing);
        Assert.Equal(expected.Order(), signs.Cars.Order());
        for (var i = 0; i < signs.Cars.Count; i++)
        {
            // On the free cell in front of the car, pointing its way.
            var car = model[signs.Cars[i]];
            var sign = signs.SignOf(i);
            Assert.True(sign.SceneObject.ActiveSelf);
            var ahead = game.Level!.BoardManager!.CellNode(car.Row, car.Column)!.Position2 + car.Direction.Step();
            Assert.True(Vector2.Distance(sign.Node.Position2, ahead) < 0.5f, $"the sign of the car at {car.Row},{car.Column} stood at {sign.Node.Position2}");
            Assert.Equal(car.Direction.Degrees(), sign.Node.Rotation, 0.01f);
        }

        var before = expected.Select(c => (Vehicle: session.VehicleOf(c)!, At: session.VehicleOf(c)!.Node.Position2)).ToList();
        Assert.True(Tap(game, next, null));
        Assert.False(signs.IsShowing);
        Assert.Empty(signs.Cars);
        game.Host.Step();
        Assert.False(signs.IsShowing);
        Assert.True(game.RunUntilSettled());

        // What they promised: each of those cars rolled on with that move.
        Assert.All(before, b => Assert.True(!b.Vehicle.Exists() || Vector2.Distance(b.Vehicle.Node.Position2, b.At) > 0.5f));
    }

    [Fact]
    public void A_sign_steps_aside_while_the_preview_shows_a_tap_that_would_block_its_car()
    {
        var game = Fixtures.Play(". R> R< Y< .\n. . . . .", "\"Red\", \"Yellow\"");
        Assert.True(game.Tap(Direction.Right, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        var signs = game.Runtime.FindComponent<RollOnSigns>()!;
        var focus = game.Game.BoardFocus!;

        // Sent along the same row, the next car stops right in front of the waiting one.
        focus.Set(game.Button(Direction.Right, 0)!);
        game.Host.Step();
        game.Host.Step();
        Assert.Single(signs.Cars);
        Assert.False(signs.SignOf(0).SceneObject.ActiveSelf);

        focus.Set(game.Button(Direction.Right, 1)!);
        game.Host.Step();
        game.Host.Step();
        Assert.True(signs.SignOf(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void In_the_first_tutorial_the_car_facing_a_free_road_wears_no_sign_for_the_step_s_tap_parks_in_front_of_it()
    {
        var game = new HeadlessGame(LevelCatalog.Shipped);
        Assert.True(game.RunUntilSettled(10));
        game.Host.RunFor(Popups.PopupSeconds + 0.5);
        var signs = game.Runtime.FindComponent<RollOnSigns>()!;
        Assert.NotNull(game.Level!.Tutorial!.CurrentStep);
        Assert.Single(signs.Cars);
        Assert.False(signs.SignOf(0).SceneObject.ActiveSelf);
        Assert.False(game.Game.UIManager!.Note!.IsShowing);
    }

    [Fact]
    public void The_chevrons_are_explained_once_across_plays_and_the_note_goes_with_the_next_car()
    {
        var store = PreferenceStore.InMemory(new GameLog());
        var level = Fixtures.Level(". R> R< Y< .\n. . . . .", "\"Red\", \"Yellow\"");
        for (var play = 0; play < 2; play++)
        {
            var game = new HeadlessGame([level], store: store);
            Assert.True(game.RunUntilSettled(10));
            var note = game.Game.UIManager!.Note!;
            Assert.False(note.IsShowing);
            Assert.True(game.Tap(Direction.Right, 0, VehicleName.Red));
            Assert.True(game.RunUntilSettled());
            game.Host.Step();
            Assert.True(game.Runtime.FindComponent<RollOnSigns>()!.IsShowing);
            if (play == 0)
            {
                Assert.Equal(PreferenceKeys.RollOnExplained, note.ShownKey);
                Assert.True(note.Card!.ActiveSelf);
                Assert.Equal(RollOnSigns.Explanation, note.Text!.Text);
                Assert.Equal(1, store.GetInt(PreferenceKeys.RollOnExplained));
                Assert.True(game.Tap(Direction.Right, 1));
                Assert.False(note.Card.ActiveSelf);
            }
            else
            {
                Assert.False(note.IsShowing);
                Assert.False(note.Card!.ActiveSelf);
            }
        }
    }

    [Fact]
    public void A_ghost_leaving_the_board_is_marked_on_its_way_out_and_explained_once_after_the_start_text()
    {
        var store = PreferenceStore.InMemory(new GameLog());
        var level = Fixtures.Level("R> R< . .\n. . . .", extra: WithText);
        for (var play = 0; play < 2; play++)
        {
            var game = new HeadlessGame([level], store: store);
            Assert.True(game.RunUntilSettled(10));
            var ui = game.Game.UIManager!;
            var preview = game.Runtime.FindComponent<PathPreview>()!;
            var focus = game.Game.BoardFocus!;
            focus.Set(game.Button(Direction.Upward, 3)!);
            game.Host.Step();
            Assert.True(preview.LeavesBoard);
            Assert.True(preview.LeaveRenderer!.SceneObject.ActiveSelf);
            Assert.Equal(Direction.Upward.Degrees(), preview.LeaveRenderer.Node.Rotation, 0.01f);
            Assert.True(Vector2.Distance(preview.StopNode!.Position2, preview.LeaveRenderer.Node.Position2) < 0.01f);

            // The level's start text has the player's eye first; the note comes once it is gone.
            Assert.True(ui.Panels.IsOpen(GamePlayPanelTypes.LevelObjective));
            Assert.False(ui.Note!.IsShowing);
            ui.Panels.Disable(GamePlayPanelTypes.LevelObjective);
            game.Host.Step();
            Assert.Equal(play == 0, ui.Note.IsShowing);
            if (play == 0)
            {
                Assert.Equal(PathPreview.Explanation, ui.Note.Text!.Text);
            }

            // A car that stops on the board wears no mark.
            focus.Set(game.Button(Direction.Upward, 0)!);
            game.Host.Step();
            Assert.False(preview.LeavesBoard);
            Assert.False(preview.LeaveRenderer.SceneObject.ActiveSelf);
        }

        Assert.Equal(1, store.GetInt(PreferenceKeys.LeavingExplained));
    }

    /// <summary>
    /// Every kept solution, at every moment the next move may start: the signs stand on exactly
    /// the cars the rules let roll on, each in front of its car, and a note never speaks over a
    /// tutorial's hint.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevelTests.Numbers), MemberType = typeof(ShippedLevelTests))]
    public void On_every_shipped_level_the_signs_stand_on_the_cars_the_rules_let_roll_on(int number)
    {
        var solution = SolutionFile.Load(SolutionFile.PathFor(number));
        var game = new HeadlessGame(LevelCatalog.Shipped, solution.Seed, new Dictionary<string, int>
        {
            [PreferenceKeys.CurrentLevel] = number,
            [PreferenceKeys.TotalUnlockedLevels] = number,
        });
        var signs = game.Runtime.FindComponent<RollOnSigns>()!;
        var ui = game.Game.UIManager!;
        var signed = 0;
        Assert.True(game.RunUntilSettled(10));
        foreach (var step in solution.Steps)
        {
            game.Host.Step();
            if (game.Game.CanStartMove() && game.Game.Session is { } session)
            {
                var model = session.Model;
                var byRules = session.Rules.Kinds.SelectMany(k => model.CarsOf(k).ToArray().Select(c => (int)c)).Where(model.CanDriveOn).Order().ToList();
                Assert.True(signs.IsShowing);
                Assert.Equal(byRules, signs.Cars.Order());
                for (var i = 0; i < signs.Cars.Count; i++)
                {
                    var vehicle = session.VehicleOf(signs.Cars[i])!;
                    var ahead = vehicle.Node.Position2 + (model[signs.Cars[i]].Direction.Step() * RollOnSigns.Ahead);
                    Assert.True(Vector2.Distance(signs.SignOf(i).Node.Position2, ahead) <= RollOnSigns.Nudge + 0.01f);
                }

                signed += signs.Cars.Count;
            }

            Assert.False(ui.Note!.IsShowing && ui.TutorialHint.IsShowing, "a note spoke over the tutorial's hint");
            ReplaySteps.Apply(game, step);
            Assert.True(game.RunUntilSettled(), $"the move after {step.Text} never settled");
        }

        // The level that teaches it frees a car that has to wait. (Level 15's Clown takes a bag as it
        // clears, and props fly off before the cars drive on, so the cars it frees roll on at once.)
        Assert.True(number is not 4 || signed > 0, "no car waited to roll on");
    }

    private static bool Tap(HeadlessGame game, string button, VehicleName? car)
    {
        var parts = button.Split(' ');
        return game.Tap(Enum.Parse<Direction>(parts[0]), int.Parse(parts[1]), car);
    }
}
