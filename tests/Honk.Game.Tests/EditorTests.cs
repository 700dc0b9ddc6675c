/*
 * Drives the level editor through the same calls its buttons make, in a headless host, and checks
 * the outcome in the session's level text, the line the editor says and the files in a temporary
 * data folder. Open registers the editor, menu and gameplay scenes, puts a draft in the session if
 * one is given, and loads the editor; tests then choose a tool and press cells. Level text is the
 * common measure: comparing it before and after shows whether an edit, an undo, a save or a reload
 * changed anything. A second Open on the same folder plays the part of the next run of the game.
 */
using Honk.Engine.Hosting;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Editor;
using Honk.Game.Levels;
using Honk.Game.Scenes;

namespace Honk.Game.Tests;

/// <summary>The editor scene played headless: its tools refuse what the loader would, saved levels open again as they were, and a level tried comes back to the editor.</summary>
public sealed class EditorTests
{
    /// <summary>
    /// The board has columns 0 to 4, and the track fills row 4 and ends at column 5, one step past
    /// the edge. That makes row 4 a place where a car is refused, while row 1 is free.
    /// </summary>
    private const string WithTrain = """
        {"objective": "Transportable", "prop": "Train", "moves": 3, "propGoal": 1, "vehicles": ["Red"],
         "board": ["R> R< . . .", ". . . . .", ". . . . .", ". . . . .", ". . . . ."],
         "objectives": [{"kind": "Train", "track": [[4, 0], [4, 1], [4, 2], [4, 3], [4, 4], [4, 5]], "engine": 2, "cabins": 1}]}
        """;

    /// <summary>
    /// Without a data folder or a level the editor starts as the host's defaults have it.
    /// </summary>
    private static (HeadlessHost Host, EditorManager Editor) Open(string? dataFolder = null, string? level = null)
    {
        var host = new HeadlessHost(dataFolder: dataFolder);
        EditorScene.Register(host.Runtime);
        MainMenuScene.Register(host.Runtime, () => 1);
        GameplayScene.Register(host.Runtime, () => [LevelLoader.Parse("001.json", WithTrain)]);
        if (level is not null)
        {
            // The session must hold the draft before the scene loads, because the editor takes its
            // level from there as it opens.
            EditorSession.Of(host.Runtime).Begin(LevelDraft.Of(LevelLoader.Parse("made.json", level)), "");
        }

        host.Runtime.Scenes.LoadNow(SceneKeys.Editor);
        host.Step();
        // Instance gives the editor of the host opened last, so a test that opens several keeps
        // each returned manager.
        return (host, EditorManager.Instance!);
    }

    private static void RunUntilScene(HeadlessHost host, string scene)
    {
        // Being active is not enough: a load still pending would replace the scene under the test.
        // The extra step gives the new scene its first frame.
        host.RunUntil(() => host.Runtime.Scenes.Active.Name == scene && !host.Runtime.Scenes.HasPendingLoads, 30, $"the {scene} scene");
        host.Step();
    }

    [Fact]
    public void A_press_the_loader_would_refuse_changes_nothing_and_the_line_says_the_loaders_reason()
    {
        var (_, editor) = Open(level: WithTrain);
        var before = editor.Session.History.Text;
        editor.Choose(EditorTool.Car, VehicleName.Blue);
        editor.Press(new BoardPoint(4, 1));

        // The same placement is made directly on the draft and given to the loader, so the
        // expected words come from the loader itself and the test holds if they are reworded.
        var loader = Assert.Throws<LevelFileException>(() => LevelLoader.Parse("x.json", LevelDraftText.Write(DraftEdits.Place(editor.Draft, 4, 1, new BoardToken(CellItem.Vehicle, VehicleName.Blue, Direction.Right, PropsNames.None)))));
        // The loader puts the file name in front of its reason; the editor shows only the reason.
        Assert.Equal(loader.Message["x.json: ".Length..], editor.Said);
        Assert.Equal(before, editor.Session.History.Text);

        editor.Press(new BoardPoint(1, 1));
        Assert.Equal("Placed", editor.Said);
        // Placing a blue car also adds Blue to the level's vehicles, and the single undo below
        // takes back both.
        Assert.Equal(["Red", "Blue"], editor.Session.History.Level.Vehicles.Select(v => v.ToString()));
        editor.Undo();
        Assert.Equal(before, editor.Session.History.Text);
    }

    [Fact]
    public void A_track_is_laid_cell_by_cell_to_the_edge_and_back_drops_a_track_being_laid_before_it_leaves()
    {
        // On this four by four board, row 4 and column 4 are the ring around it, where a track can
        // leave.
        var (host, editor) = Open(level: """{"moves": 3, "vehicles": ["Red"], "board": ["R> R< . .", ". . . .", ". . . .", ". . . ."]}""");
        editor.Choose(EditorTool.Track);
        editor.Press(new BoardPoint(3, 0));
        // A track grows one neighbour at a time, so jumping from column 0 to column 2 is refused.
        editor.Press(new BoardPoint(3, 2));
        Assert.Contains("press a cell beside it", editor.Said, StringComparison.Ordinal);
        editor.Press(new BoardPoint(3, 1));
        editor.Press(new BoardPoint(3, 2));
        // Only a ring cell beside the track's last point can be its exit: (4, 2) touches (3, 2),
        // while (0, 4) does not.
        Assert.True(editor.Board!.RingButtonAt(new BoardPoint(4, 2))!.Interactable);
        Assert.False(editor.Board.RingButtonAt(new BoardPoint(0, 4))!.Interactable);

        // With a track half laid, Back drops it and stays in the editor. The last Back of this
        // test, with nothing being laid, leaves for the menu.
        editor.Back();
        Assert.True(editor.Sketch.IsEmpty);
        Assert.Equal(SceneKeys.Editor, host.Runtime.Scenes.Active.Name);

        editor.Press(new BoardPoint(3, 0));
        editor.Press(new BoardPoint(3, 1));
        editor.Press(new BoardPoint(3, 2));
        // This ring cell touches the first point but not the last, so the press is ignored and the
        // three points stay.
        editor.PressRing(new BoardPoint(4, 0));
        Assert.Equal(3, editor.Sketch.Points.Count);
        editor.Press(new BoardPoint(3, 3));
        editor.PressRing(new BoardPoint(3, 4));
        Assert.True(editor.Sketch.IsEmpty);
        var train = Assert.IsType<TrainDefinition>(Assert.Single(editor.Session.History.Level.Objectives));
        // Four cells on the board and the exit on the ring make five. Finishing the track also
        // turned the level into a Transportable one.
        Assert.Equal(5, train.Track.Count);
        Assert.Equal(LevelObjectives.Transportable, editor.Session.History.Level.Objective);

        editor.Back();
        RunUntilScene(host, SceneKeys.MainMenu);
    }

    [Fact]
    public void A_saved_level_opens_again_to_the_same_file_and_a_name_that_is_no_file_name_is_refused()
    {
        using var folder = new TempFolder();
        var (_, editor) = Open(folder.Path, WithTrain);
        editor.Choose(EditorTool.Garbage);
        editor.Press(new BoardPoint(2, 2));
        editor.OpenSave();
        Assert.All(new[] { "../up", "a/b", " x", "x ", "", "a.json" }, bad => Assert.NotNull(LevelShelf.NameProblem(bad)));
        editor.Panels.Name!.SetText("../up");
        // The name field drops the characters that could lead out of the folder as the text is
        // set, before any save is tried.
        Assert.Equal("up", editor.Panels.Name.Text);
        editor.Panels.Name.SetText("");
        Assert.False(editor.Files.Save());
        Assert.Equal("The level needs a name", editor.Panels.SaveSaid!.Text);
        // A refused save must not even create the levels folder.
        Assert.False(Directory.Exists(Path.Combine(folder.Path, LevelShelf.FolderName)));

        editor.Panels.Name!.SetText("bags and rails");
        Assert.True(editor.Files.Save());
        var saved = File.ReadAllText(Path.Combine(folder.Path, LevelShelf.FolderName, "bags and rails.json"));
        Assert.Equal(editor.Session.History.Text, saved);
        Assert.False(editor.Session.HasUnsavedChanges);

        // Nothing is unsaved at this point, so a new level opens on the first call.
        editor.Files.NewLevel();
        Assert.NotEqual(saved, editor.Session.History.Text);
        editor.Files.OpenOwn("bags and rails");
        Assert.Equal(saved, editor.Session.History.Text);
        Assert.Equal("bags and rails", editor.Session.Name);
        // Reading the file through the loader and writing it out again must give the same text, so
        // opening and saving never alters a level.
        Assert.Equal(saved, LevelDraftText.Write(LevelDraft.Of(LevelLoader.LoadFile(Path.Combine(folder.Path, LevelShelf.FolderName, "bags and rails.json")))));

        // Another level under a taken name takes a second press; leaving changes unsaved does too.
        editor.Choose(EditorTool.Eraser);
        editor.Press(new BoardPoint(2, 2));
        editor.Files.OpenShipped(1);
        // The first call only warns: the edited level is still open. The second goes ahead, and
        // the shipped level opens as a copy under its own name.
        Assert.True(editor.Session.HasUnsavedChanges);
        editor.Files.OpenShipped(1);
        Assert.Equal("level 1 copy", editor.Session.DisplayName);
    }

    [Fact]
    public void A_level_left_unsaved_comes_back_in_the_next_run_until_it_is_saved_and_a_damaged_one_starts_a_new_board()
    {
        using var folder = new TempFolder();
        var kept = Path.Combine(folder.Path, EditorDraftFile.FileName);
        var (_, first) = Open(folder.Path);
        // Opening the editor alone keeps nothing; the file appears with the first edit.
        Assert.False(File.Exists(kept));
        first.Choose(EditorTool.Car, VehicleName.Blue);
        first.Press(new BoardPoint(1, 1));
        var made = first.Session.History.Text;
        Assert.True(File.Exists(kept));

        // The game quits without saving; the next run's editor opens the same level, still unsaved.
        var (_, second) = Open(folder.Path);
        Assert.Equal(made, second.Session.History.Text);
        Assert.True(second.Session.HasUnsavedChanges);
        second.OpenSave();
        second.Panels.Name!.SetText("blue start");
        Assert.True(second.Files.Save());
        second.Refresh();
        // Once the level is saved, the refreshed editor removes the kept draft, as it would only
        // repeat the saved file.
        Assert.False(File.Exists(kept));

        // An edit after saving is kept under the level's name; erasing it again, back to the saved file, is not.
        second.Press(new BoardPoint(2, 2));
        var (_, third) = Open(folder.Path);
        Assert.Equal("blue start", third.Session.Name);
        Assert.True(third.Session.HasUnsavedChanges);
        third.Choose(EditorTool.Eraser);
        third.Press(new BoardPoint(2, 2));
        // Unsaved means differing from the saved text, not having been edited, so erasing the new
        // piece makes the level clean again.
        Assert.False(third.Session.HasUnsavedChanges);
        Assert.False(File.Exists(kept));

        // Three kinds of damage: text that is not JSON, a level that holds nothing playable, and a
        // name that is no file name around an otherwise readable level.
        foreach (var damaged in new[] { "{not json", """{"name": "x", "level": "{}"}""", """{"name": "../up", "level": "{\"moves\": 3, \"board\": [\". .\"]}"}""" })
        {
            File.WriteAllText(kept, damaged);
            var (host, fresh) = Open(folder.Path);
            Assert.False(fresh.Session.HasUnsavedChanges);
            // The damaged text is left as it was, so the player's work is not overwritten just by
            // opening the editor.
            Assert.Equal(damaged, File.ReadAllText(kept));
            Assert.Contains(host.Log.Lines, l => l.Contains("left unsaved in the editor cannot be opened again", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Play_tries_the_level_as_it_stands_and_home_comes_back_to_it()
    {
        var (host, editor) = Open(level: """{"moves": 3, "vehicles": ["Red"], "board": ["R> R< . .", ". . . .", ". . . .", ". . . ."]}""");
        editor.Play();
        RunUntilScene(host, SceneKeys.Gameplay);
        Assert.Equal(SidePlayKind.Trial, SidePlays.Of(host.Runtime).Current!.Kind);
        host.RunUntil(() => GameManager.Instance?.CanStartMove() == true, 10, "the first move");
        Assert.Equal("Try it", GameManager.Instance!.UIManager!.Hud.CurrentLevelNo!.Text);
        GameManager.Instance.Navigation.GoToHome();
        RunUntilScene(host, SceneKeys.Editor);
        // The trial is over once the editor is back, so a later play from the menu does not count
        // as one.
        Assert.Null(SidePlays.Of(host.Runtime).Current);
        // Turning the first row back into tokens shows that the trial did not touch the draft.
        Assert.Equal("R> R< . .", EditorManager.Instance!.Session.History.Level.Board[0].Select(LevelDraftText.Token).Aggregate((a, b) => a + " " + b));
    }
}
