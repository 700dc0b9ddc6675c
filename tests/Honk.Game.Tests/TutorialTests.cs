/*
 * Runs tutorials from start to finish in a HeadlessGame: a test lets simulated time pass with
 * RunUntilSettled or RunFor, sends cars with Tap or ReplaySteps.Apply, then reads the
 * GuidedTutorial, the hint and the saved progress. Further tests feed LevelLoader tutorials it
 * must refuse, and play the same moves on a BoardModel and in the game to see that both boards
 * stay equal. EventManager and GlobalDataManager are reached statically, so each test builds its
 * game first and only then adds handlers or reads progress. A step shows only once the board has
 * settled, which is why a wait comes before the checks on it.
 */
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Engine.Ui;
using Honk.Game.Board;
using Honk.Game.Rules;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Powerups;
using Honk.Game.Progress;
using Honk.Game.Replay;
using Honk.Game.Tutorials;

namespace Honk.Game.Tests;

/// <summary>The level tutorial and the powerup tutorials, played headless on the shipped levels and on tiny boards.</summary>
public sealed class TutorialTests
{
    /// <summary>
    /// A JSON property without outer braces, to be spliced into a level through the extra argument
    /// of Fixtures.Level. The first step has no button, so it waits for the powerup to be picked;
    /// the second sends it along row 0. On ". R&gt; R&lt;" the JOKER enters at column 0, beside the
    /// red pair, and the three clear the board.
    /// </summary>
    private const string JokerPair = """
        "tutorial": {"powerup": "Rainbow", "steps": [{"vehicle": "Rainbow", "hint": "Pick the JOKER"}, {"button": "right:0", "vehicle": "Rainbow", "hint": "Send it"}]}
        """;

    /// <summary>
    /// Starts a game on one shipped level, counted from 1. A store lets a test keep preferences on
    /// disk; without one, nothing is passed on for that.
    /// </summary>
    private static HeadlessGame Shipped(int number, PreferenceStore? store = null, Dictionary<string, int>? preferences = null)
    {
        // The caller's entries are copied first and the two level keys set after them, so the keys
        // win over any duplicates and the caller's dictionary stays unchanged.
        var stored = new Dictionary<string, int>(preferences ?? [])
        {
            [PreferenceKeys.CurrentLevel] = number,
            [PreferenceKeys.TotalUnlockedLevels] = number,
        };
        return new HeadlessGame(LevelCatalog.Shipped, 1, stored, store);
    }

    /// <summary>
    /// Needs a loaded level: before the host has run a frame or more, Level may still be null and
    /// this throws.
    /// </summary>
    private static GuidedTutorial TutorialOf(HeadlessGame game) => game.Level!.Tutorial!;

    /// <summary>
    /// Buttons whose own cell is taken are left out, because a car could not enter there anyway. A
    /// refused tap on one of the rest therefore shows that the tutorial blocks it. Passing null for
    /// the open button returns all the free ones.
    /// </summary>
    private static List<DirectionButton> FreeButtonsBut(GuidedTutorial tutorial, DirectionButton? open)
        => [.. tutorial.Buttons.Where(b => !ReferenceEquals(b, open) && b.Cell!.CellState == CellState.Vacant)];

    [Fact]
    public void Level_one_teaches_itself_step_by_step_with_only_the_step_s_button_reacting_and_completes_once()
    {
        var game = Shipped(1);
        var completions = 0;
        EventManager.OnLevelComplete.Add(() => completions++);
        // Stops a tenth of a second before the first step is due, when the tutorial is already
        // running but has no current step. Even the button of the coming first step must refuse a
        // tap here.
        game.Host.RunFor(GuidedTutorial.StartDelaySeconds - 0.1);
        var tutorial = TutorialOf(game);
        var hint = game.Game.UIManager!.TutorialHint;
        Assert.True(game.Game.IsInTutorial);
        Assert.Null(tutorial.CurrentStep);
        Assert.All(tutorial.Buttons, b => Assert.False(b.Interactable));
        Assert.False(game.Tap(Direction.Upward, 1));

        (Direction Sends, int Line)[] script = [(Direction.Upward, 1), (Direction.Downward, 1), (Direction.Right, 3)];
        for (var i = 0; i < script.Length; i++)
        {
            // In the first round this waits out the rest of the start delay; in later rounds it
            // waits for the car just sent to stop, which is what brings up the next step.
            Assert.True(game.RunUntilSettled(5));
            var step = tutorial.CurrentStep!;
            Assert.Equal(i, tutorial.StepCounter);
            Assert.Same(game.Button(script[i].Sends, script[i].Line), step.Button);
            Assert.True(hint.IsShowing);
            Assert.Equal(step.Hint, hint.Text!.Text);
            Assert.All(step.TutorialItems, item => Assert.True(item.ActiveSelf));
            Assert.Equal(VehicleName.Red, game.Game.CurrentVehicleName);
            foreach (var other in FreeButtonsBut(tutorial, step.Button))
            {
                Assert.False(game.Tap(other.Direction, other.Line), $"step {i + 1}: {other.Direction} {other.Line} reacted");
            }

            // Read before the tap, so round i has spent i moves of the level's five: 5, then 4,
            // then 3.
            Assert.Equal(5 - i, game.MovesLeft);
            Assert.True(game.Tap(script[i].Sends, script[i].Line));
            Assert.False(hint.IsShowing);
            Assert.All(step.TutorialItems, item => Assert.False(item.ActiveSelf));
        }

        Assert.True(game.RunUntilSettled());
        // Two more seconds give a second completion time to arrive; the count of one and the
        // advance from level 1 to just 2 would both show it.
        game.Host.RunFor(2);
        Assert.Equal(LevelResult.Completed, game.Result);
        Assert.Equal(1, completions);
        Assert.Equal(2, GlobalDataManager.Instance.Coins);
        Assert.Equal(2, GlobalDataManager.Instance.CurrentLevel);
        Assert.Equal(2, GlobalDataManager.Instance.UnlockedLevels);
        Assert.True(tutorial.IsTutorialCompleted);
        Assert.False(tutorial.SceneObject.ActiveSelf);
        Assert.False(game.Game.IsInTutorial);
        Assert.All(tutorial.Buttons, b => Assert.True(b.Interactable));
    }

    /// <summary>
    /// Plays a powerup tutorial against a real folder, then opens its level again in a second game
    /// that knows the powerup only from that folder. The last case starts with the powerup unlocked
    /// and one in stock, to show that finishing the tutorial neither spends that one nor adds the
    /// default count.
    /// </summary>
    [Theory]
    [InlineData(7, PowerupTypes.Rainbow, false)]
    [InlineData(15, PowerupTypes.Clown, false)]
    [InlineData(7, PowerupTypes.Rainbow, true)]
    public void A_powerup_tutorial_unlocks_its_powerup_on_disk_and_a_replay_of_its_level_completes_it_at_once(int number, PowerupTypes powerup, bool unlockedBefore)
    {
        var folder = Path.Combine(Path.GetTempPath(), "honk-tutorial-" + Guid.NewGuid().ToString("N"));
        var stock = powerup == PowerupTypes.Rainbow ? PowerupStock.Rainbow : PowerupStock.Clown;
        Dictionary<string, int> before = unlockedBefore ? new() { [stock.UnlockKey] = 1, [stock.CountKey] = 1 } : [];
        try
        {
            // The store writes to a folder with a fresh GUID in its name, so cases cannot read
            // each other's preferences.
            var game = Shipped(number, PreferenceStore.Open(folder, new GameLog()), before);
            var completions = new List<PowerupTypes>();
            EventManager.OnPowerupTutorialComplete.Add(completions.Add);
            Assert.True(game.RunUntilSettled(5));
            var tutorial = Assert.IsType<TutorialPowerup>(TutorialOf(game));
            var ui = game.Game.UIManager!;
            var slot = powerup == PowerupTypes.Rainbow ? ui.PowerupButtons.Rainbow : ui.PowerupButtons.Clown;
            // Builds the replay notation for pressing a powerup, such as "+rainbow" or "+clown".
            var press = ReplayStep.Parse("+" + powerup.ToString().ToLowerInvariant());

            // A step without a button asks for the powerup itself: the spotlight sits on its slot
            // and every edge button is off until it is picked.
            Assert.Null(tutorial.CurrentStep!.Button);
            Assert.Same(slot.Button!.SceneObject.GetComponent<UiRect>(), ui.TutorialHint.Spotlight!.Target);
            Assert.True(slot.FreeTag!.ActiveSelf);
            Assert.All(tutorial.Buttons, b => Assert.False(b.Interactable));
            Assert.True(ReplaySteps.Apply(game, press));

            var move = tutorial.CurrentStep!;
            Assert.Equal(1, tutorial.StepCounter);
            Assert.NotNull(move.Button);
            Assert.Null(ui.TutorialHint.Spotlight.Target);
            Assert.Equal(TutorialReader.VehicleOf(powerup), game.Game.CurrentVehicleName);
            // The result of this second press is ignored on purpose. What matters is that pressing
            // the powerup again neither moves the step counter on nor completes the tutorial.
            ReplaySteps.Apply(game, press);
            Assert.Equal(1, tutorial.StepCounter);
            Assert.Empty(completions);
            Assert.True(game.Tap(move.Button.Direction, move.Button.Line));
            Assert.True(game.RunUntilSettled());

            Assert.True(tutorial.IsTutorialCompleted);
            Assert.Equal([powerup], completions);
            // A player who already had one keeps exactly one, although the tutorial has just sent
            // a car of that kind; a new player gets the economy's default count.
            var count = unlockedBefore ? 1 : game.Game.Economy.DefaultPowerupCount;
            // A second store opened on the same folder reads what was really written, not what the
            // running game holds in memory.
            var onDisk = PreferenceStore.Open(folder, new GameLog());
            Assert.Equal(1, onDisk.GetInt(stock.UnlockKey));
            Assert.Equal(count, onDisk.GetInt(stock.CountKey));
            Assert.Equal(1, onDisk.GetInt(PreferenceKeys.PowerupTutorial(powerup)));
            Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), slot.CountText!.Text);
            Assert.False(slot.FreeTag.ActiveSelf);

            // No powerup preferences are passed in, so the unlock, the count and the finished
            // tutorial can reach this game only from the folder.
            var again = Shipped(number, PreferenceStore.Open(folder, new GameLog()));
            var shown = 0;
            EventManager.OnPowerupTutorialStart.Add(_ => shown++);
            // The list already holds the first game's entry and must end with two. The handler
            // added for the first game must therefore not fire alongside this one.
            EventManager.OnPowerupTutorialComplete.Add(completions.Add);
            Assert.True(again.RunUntilSettled(1));
            Assert.True(TutorialOf(again).IsTutorialCompleted);
            Assert.Equal(0, shown);
            Assert.False(again.Game.UIManager!.TutorialHint.IsShowing);
            Assert.Equal([powerup, powerup], completions);
            Assert.True(again.Game.CanStartMove());
            Assert.Equal(count, again.Runtime.Preferences.GetInt(stock.CountKey));
        }
        finally
        {
            // A failure before the store creates its folder would make Delete throw as well, and
            // that exception would hide the first one.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// Here the move that ends the tutorial also wins the level, so two endings fall on the same
    /// settled board. They must still give one completion event and one advance.
    /// </summary>
    [Fact]
    public void A_tutorial_whose_last_step_clears_the_board_completes_the_level_once_and_advances_once()
    {
        var tutorial = Fixtures.Level(". R> R<", extra: JokerPair);
        // The second level gives the completion somewhere to go, so that CurrentLevel can move
        // from 1 to 2.
        var game = new HeadlessGame([tutorial, Fixtures.Level("R> R< .")]);
        var completions = 0;
        EventManager.OnLevelComplete.Add(() => completions++);
        Assert.True(game.RunUntilSettled(5));
        game.Game.PowerupSelection.PickRainbow();
        Assert.True(game.Tap(Direction.Right, 0));
        Assert.True(game.RunUntilSettled());
        game.Host.RunFor(2);
        Assert.Equal(LevelResult.Completed, game.Result);
        Assert.Equal(1, completions);
        Assert.Equal(2, GlobalDataManager.Instance.Coins);
        Assert.Equal(2, GlobalDataManager.Instance.CurrentLevel);
        Assert.Equal(2, GlobalDataManager.Instance.UnlockedLevels);
    }

    [Fact]
    public void Nothing_moves_before_the_first_step_shows_not_after_a_pause_nor_on_a_stray_stop()
    {
        var game = Shipped(1);
        // A single frame is enough to load the level and its tutorial, and leaves nearly all of
        // the start delay to run while the game is paused and resumed.
        game.Host.Step();
        game.Game.Navigation.Pause();
        game.Game.Navigation.Resume();
        var tutorial = TutorialOf(game);
        foreach (var button in FreeButtonsBut(tutorial, null))
        {
            Assert.False(game.Tap(button.Direction, button.Line));
        }

        // Stopped vehicles normally move a tutorial on. Raised before the first step shows, the
        // event must not bring that step forward; raised again below while it shows, with no car
        // sent, it must not skip it.
        EventManager.OnAllVehiclesStopped.Raise();
        Assert.True(game.RunUntilSettled(5));
        Assert.True(game.Runtime.Time.Time >= GuidedTutorial.StartDelaySeconds);
        Assert.Equal(0, tutorial.StepCounter);
        EventManager.OnAllVehiclesStopped.Raise();
        Assert.Equal(0, tutorial.StepCounter);
        Assert.Equal(5, game.MovesLeft);
    }

    /// <summary>
    /// Closing the goal popup cuts the start delay short. Both cases must end with the focus on the
    /// step's button, but the focus is visible only if the player had already used a key.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dismissing_the_goal_popup_shows_the_first_step_at_once_with_the_keyboard_focus_on_its_button(bool keyUsedBefore)
    {
        var game = Shipped(1);
        game.Host.RunFor(1);
        var tutorial = TutorialOf(game);
        var focus = game.Game.BoardFocus!;
        if (keyUsedBefore)
        {
            // Moves the focus away and makes it visible, so the step has to pull it back to its
            // own button.
            focus.Step(clockwise: true);
        }

        Assert.Null(tutorial.CurrentStep);
        game.Game.UIManager!.Popups.DismissLevelObjective();
        game.Host.Step(2);
        Assert.Same(game.Button(Direction.Upward, 1), tutorial.CurrentStep?.Button);
        Assert.Same(tutorial.CurrentStep!.Button, focus.Focused);
        Assert.Equal(keyUsedBefore, focus.IsVisible);
        if (!keyUsedBefore)
        {
            // The first key only shows the focus, on the step's button.
            Assert.False(focus.Press());
            Assert.True(focus.IsVisible);
            Assert.Same(tutorial.CurrentStep.Button, focus.Focused);
        }

        // In the case without an earlier key this is the second press, as the first only revealed
        // the focus. Either way exactly one car goes, and five moves become four.
        Assert.True(focus.Press());
        Assert.Equal(4, game.Game.Session!.MovesLeft);
    }

    [Fact]
    public void A_tutorial_left_without_steps_completes_at_level_start_and_the_level_plays_on()
    {
        var game = new HeadlessGame([Fixtures.Level(". R> R<", extra: JokerPair)]);
        // The loader refuses an empty list of steps, so the steps are taken out after parsing,
        // before the first frame starts the level.
        game.Game.LevelManager!.Levels[0].Tutorial!.TutorialSteps = [];
        Assert.True(game.RunUntilSettled(0.5));
        var tutorial = TutorialOf(game);
        Assert.True(tutorial.IsTutorialCompleted);
        Assert.False(game.Game.IsInTutorial);
        Assert.All(tutorial.Buttons, b => Assert.True(b.Interactable));
        Assert.True(game.Tap(Direction.Right, 0, VehicleName.Red));
    }

    /// <summary>
    /// Leaves the tutorial after its first step, with the JOKER already picked, and starts level 2,
    /// which has the same board but no tutorial. Neither the hint nor the picked powerup may carry
    /// over: a plain Red must go in and clear the board.
    /// </summary>
    [Fact]
    public void A_level_started_in_the_middle_of_a_tutorial_plays_as_a_normal_level()
    {
        var game = new HeadlessGame([Fixtures.Level(". R> R<", extra: JokerPair), Fixtures.Level(". R> R<")]);
        Assert.True(game.RunUntilSettled(5));
        game.Game.PowerupSelection.PickRainbow();
        EventManager.OnLevelInit.Raise(2);
        Assert.True(game.RunUntilSettled(2));
        Assert.False(game.Game.UIManager!.TutorialHint.IsShowing);
        Assert.True(game.Tap(Direction.Right, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(LevelResult.Completed, game.Result);
    }

    /// <summary>
    /// Each row pairs a level text with part of the message it must raise. Several depend on
    /// playing the earlier steps: on ". . B&lt;" the first Red stops at column 1 beside the Blue,
    /// the second at column 0, and the third finds its first cell taken. Others compare totals,
    /// such as two steps with a button against one move.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { """{"moves": 2, "vehicles": ["Red"], "board": [". R> R<"], "tutorial": {"steps": []}}""", "tutorial.steps: a tutorial needs at least one step" },
        { """{"moves": 2, "vehicles": ["Red"], "board": [". R> R<"], "tutorial": {"steps": [{"vehicle": "Red", "hint": "Go"}]}}""", "tutorial.steps[0].button: a level tutorial's step needs a button" },
        { """{"moves": 2, "vehicles": ["Red"], "board": [". R> R<"], "tutorial": {"steps": [{"button": "left:0", "vehicle": "Red", "hint": "Go"}]}}""", "tutorial.steps[0].button: \"left:0\" cannot be pressed when this step shows: its first cell (row 0, column 2) is taken" },
        { """{"moves": 3, "vehicles": ["Red", "Blue"], "board": [". . B<"], "tutorial": {"steps": [{"button": "right:0", "vehicle": "Red", "hint": "Go"}, {"button": "right:0", "vehicle": "Red", "hint": "Again"}, {"button": "right:0", "vehicle": "Red", "hint": "Once more"}]}}""", "tutorial.steps[2].button: \"right:0\" cannot be pressed when this step shows: its first cell (row 0, column 0) is taken" },
        { """{"moves": 1, "vehicles": ["Red"], "board": [". . ."], "tutorial": {"steps": [{"button": "right:0", "vehicle": "Red", "hint": "Go"}, {"button": "left:0", "vehicle": "Red", "hint": "Back"}]}}""", "tutorial: its 2 steps with a button need 2 moves, but the level grants only 1" },
        { """{"moves": 2, "vehicles": ["Red"], "board": [". . ."], "tutorial": {"steps": [{"button": "right:0", "vehicle": "Blue", "hint": "Go"}]}}""", "tutorial.steps[0].vehicle: \"Blue\" is not one of the level's vehicles (Red)" },
        { """{"moves": 2, "vehicles": ["Red"], "board": [". . ."], "tutorial": {"powerup": "Clown", "steps": [{"button": "right:0", "vehicle": "Red", "hint": "Go"}]}}""", "tutorial.steps[0].vehicle: a Clown tutorial sends its own vehicle, \"Clown\", not \"Red\"" },
        { """{"moves": 2, "vehicles": ["Red"], "board": [". . ."], "tutorial": {"powerup": "Police", "steps": [{"vehicle": "Police", "hint": "Go"}]}}""", "tutorial.powerup: only the JOKER (Rainbow) and the Clown" },
        { """{"moves": 2, "vehicles": ["Red"], "board": [". . ."], "tutorial": {"steps": [{"button": "up:3", "vehicle": "Red", "hint": "Go"}]}}""", "tutorial.steps[0].button: \"up:3\" is not on the 1×3 board" },
        { """{"moves": 2, "vehicles": ["Red"], "board": [". . ."], "tutorial": {"steps": [{"button": "right 0", "vehicle": "Red", "hint": "Go"}]}}""", "tutorial.steps[0].button: \"right 0\" is not an edge button" },
        { """{"moves": 2, "vehicles": ["Red"], "board": [". . ."], "tutorial": {"steps": [{"button": "right:0", "vehicle": "Red", "hint": "  "}]}}""", "tutorial.steps[0].hint: a hint has 1 to 64 characters" },
        { """{"moves": 2, "vehicles": ["Red"], "board": [". . ."], "tutorial": {"steps": [{"button": "right:0", "vehicle": "Red", "hint": "Go", "focus": [[1, 0]]}]}}""", "tutorial.steps[0].focus: entry 0 [1, 0] is not on the 1×3 board" },
        { """{"moves": 2, "vehicles": ["Red"], "board": [". . ."], "tutorial": {"steps": [{"button": "right:0", "vehicle": "Red", "hint": "Go", "arrow": true}]}}""", "tutorial.steps[0].arrow: unknown field" },
        { """{"moves": 3, "objective": "Simple", "prop": "Ambulance", "propGoal": 1, "vehicles": ["Red", "Ambulance"], "board": [". A< .", ". . ."], "tutorial": {"steps": [{"button": "left:1", "vehicle": "Red", "hint": "Go"}, {"button": "left:1", "vehicle": "Red", "hint": "Again"}]}}""", "tutorial.steps[1].button: the level's goal of 1 props is reached before this step" },
        { """{"moves": 2, "objective": "Transportable", "prop": "Helicopter", "propGoal": 1, "vehicles": ["Red"], "board": [". . ."], "objectives": [{"kind": "Helicopter", "pad": [[0, 2]]}], "tutorial": {"steps": [{"button": "right:0", "vehicle": "Red", "hint": "Go"}]}}""", "tutorial: a Transportable level cannot carry a tutorial" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_tutorial_that_could_leave_the_player_stuck_is_refused_with_the_file_and_the_step_named(string text, string expected)
    {
        // The name passed to Parse must open the message, so that an author can tell which file to
        // correct.
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse("tutorial.json", text));
        Assert.StartsWith("tutorial.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a description for failure messages, the board with one line per row, its
    /// vehicles, an optional objective as JSON properties, and the taps in order. Every tap must
    /// name its vehicle, because the test reads it without a null check.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Boards => new()
    {
        { "a cleared line holds the car behind it until the next move", ". . . .\nY> R> R< .\n. . . .", "\"Yellow\", \"Red\"", "", "left:1=Red, down:3=Red" },
        { "a leaving car still stands on its edge as the car behind drives on, which stops short and matches", ". R> .\n. . Rv\n. . R^", "\"Red\"", "", "right:0=Red" },
        { "the JOKER takes the pair's colour, the Clown clears round it", ". Gv . .\n. G^ . .\n. . . .\n. . R> Y<", "\"Green\", \"Red\", \"Yellow\"", "", "up:1=Rainbow, down:2=Clown, right:0=Red" },
        { "a prop beside a match is collected", ". g . .\n. R> R< .\n. . . .", "\"Red\"", "\"objective\": \"Collectable\", \"prop\": \"Garbage\", \"propGoal\": 1, \"objectives\": [{\"kind\": \"Collectable\"}]", "right:1=Red" },
        { "the Clown collects an ambulance and the car it held drives off", ". . . .\nA> B< . .\n. . . .", "\"Blue\", \"Ambulance\"", "\"objective\": \"Simple\", \"prop\": \"Ambulance\", \"propGoal\": 1", "down:0=Clown" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_loader_s_board_agrees_with_the_game_after_every_scripted_move(string what, string board, string vehicles, string objective, string taps)
    {
        var level = Fixtures.Level(board, vehicles, moves: 9, extra: objective);
        var model = new BoardModel(level);
        var game = Fixtures.Play(level);
        foreach (var step in Honk.Game.CommandLine.OptionValues.Steps(taps))
        {
            // The model and the game both start this move from boards found equal after the last
            // one, so a mismatch points to this move. The game must settle before its snapshot is
            // taken, or cars still driving would be compared.
            model.Play(step.Vehicle!.Value, step.Direction, step.Line);
            Assert.True(game.Tap(step.Direction, step.Line, step.Vehicle), $"{what}: {step.Text} was refused");
            Assert.True(game.RunUntilSettled());
            Assert.True(model.Render().SequenceEqual(BoardSnapshot.Take(game.Level!)), $"{what}, after {step.Text}: the model has {string.Join(" / ", model.Render())}, the game {string.Join(" / ", BoardSnapshot.Take(game.Level!))}");
            Assert.Equal(game.PropsCollected, model.PropsCollected);
        }
    }

    /// <summary>
    /// The steps the loader refuses depend on which cells are taken when a step shows, so its model
    /// has to match the game at each step of the real tutorials too.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(15)]
    public void The_loader_s_board_agrees_with_the_game_at_every_step_of_a_shipped_tutorial(int number)
    {
        var level = LevelCatalog.Shipped[number - 1];
        var model = new BoardModel(level);
        var game = Shipped(number);
        Assert.True(game.RunUntilSettled(5));
        foreach (var step in level.Tutorial!.Steps)
        {
            // Compares before each step; the check after the loop covers the board the last step
            // leaves.
            Assert.Equal(model.Render(), BoardSnapshot.Take(game.Level!));
            if (step.Button is { } button)
            {
                model.Play(step.Vehicle, button.Sends, button.Line);
                Assert.True(game.Tap(button.Sends, button.Line));
            }
            else
            {
                // Picking a powerup puts nothing on the board, so the model is not played here,
                // and the next comparison confirms that the board stayed the same.
                Assert.True(ReplaySteps.Apply(game, ReplayStep.Parse("+" + level.Tutorial.Powerup.ToString().ToLowerInvariant())));
            }

            Assert.True(game.RunUntilSettled());
        }

        Assert.Equal(model.Render(), BoardSnapshot.Take(game.Level!));
    }
}
