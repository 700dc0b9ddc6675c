using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Storage;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Services;

namespace Honk.Game.Editor;

/// <summary>
/// The editor's controller. The palette picks a tool (a car of a kind facing a way, garbage, a
/// flowerbed, the helipad, the track, the eraser); a press on a cell of the board uses it, through an
/// edit the loader must take (<see cref="DraftHistory"/>), and the line under the top bar says what
/// happened — why, in one line, when the loader would refuse it. Undo and redo walk the steps. The
/// level can be played at once (Home comes back here), saved and opened (<see cref="EditorFiles"/>),
/// and set up in the level and text panels. Back (Esc) first drops a track being laid, then closes the
/// editor; the level being made stays for the rest of the run (<see cref="EditorSession"/>).
/// </summary>
public sealed class EditorManager : Component
{
    public const string TrackHint = "Lay the track cell by cell, then end it on the board's edge";

    private static readonly Color SaidColour = Color.FromHex("#fff8ec");
    private static readonly Color RefusedColour = Color.FromHex("#ffcf7a");

    private int shownVersion = -1;
    private DraftHistory? shownHistory;
    private DraftHistory? keptHistory;
    private int keptVersion = -1;
    private string? keptSavedText;

    public EditorManager()
    {
        Files = new EditorFiles(this);
        Settings = new EditorSettings(this);
    }

    /// <summary>The settings and texts panels' changes.</summary>
    public EditorSettings Settings { get; }

    /// <summary>Saving and opening.</summary>
    public EditorFiles Files { get; }

    public EditorBoardView? Board { get; set; }

    public UiText? Title { get; set; }

    public UiText? Status { get; set; }

    public UiButton? UndoButton { get; set; }

    public UiButton? RedoButton { get; set; }

    public IReadOnlyList<PaletteChoice> Palette { get; set; } = [];

    /// <summary>The panels: the level's settings and texts, saving and opening, the check's verdict.</summary>
    public EditorPanels Panels { get; } = new();

    public TrackSketch Sketch { get; } = new();

    public EditorSession Session => EditorSession.Of(Runtime);

    public LevelDraft Draft => Session.History.Draft;

    /// <summary>What the line under the top bar says now.</summary>
    public string Said => Status?.Text ?? "";

    /// <summary>The editor's controller, or none outside the editor.</summary>
    public static EditorManager? Instance => Engine.Runtime.HasCurrent ? Engine.Runtime.Current.FindComponent<EditorManager>() : null;

    protected override void OnEnable() => Listen(Runtime.Ui.BackPressed, Back);

    protected override void OnFirstRun()
    {
        Time.TimeScale = 1f;
        if (!Session.HasBegun)
        {
            ResumeKept();
        }

        Refresh();
        ShowCheck();
        Say(Session.HasUnsavedChanges || Session.Name.Length > 0 ? "Back to your level" : "Pick something below and press a cell to place it");
    }

    /// <summary>Picks a palette tool (a car tool with its kind); the car tool on the kind already picked turns the way its cars face.</summary>
    public void Choose(EditorTool tool, VehicleName kind = VehicleName.None)
    {
        PlayButtonSound();
        if (tool == EditorTool.Car && Session.Tool == EditorTool.Car && Session.Kind == kind)
        {
            Session.Heading = Clockwise(Session.Heading);
        }

        if (tool != EditorTool.Track)
        {
            Sketch.Clear();
        }

        Session.Tool = tool;
        if (tool == EditorTool.Car)
        {
            Session.Kind = kind;
        }

        shownVersion = -1;
        Refresh();
        Say(Hint());
    }

    /// <summary>Uses the tool on a cell of the board.</summary>
    public void Press(BoardPoint point)
    {
        var draft = Draft;
        if (!point.IsOnBoard(draft.Rows, draft.Columns))
        {
            return;
        }

        var token = draft[point.Row, point.Column];
        switch (Session.Tool)
        {
            case EditorTool.Car when token.Item == CellItem.Vehicle && token.Vehicle == Session.Kind:
                Session.Heading = Clockwise(token.Direction);
                Edit(d => DraftEdits.Place(d, point.Row, point.Column, Car(Session.Kind, Session.Heading)), "Turned");
                break;
            case EditorTool.Car:
                Edit(d => DraftEdits.Place(d, point.Row, point.Column, Car(Session.Kind, Session.Heading)), "Placed");
                break;
            case EditorTool.Garbage or EditorTool.Flowerbed:
                var prop = Session.Tool == EditorTool.Garbage ? PropsNames.Garbage : PropsNames.Flowerbed;
                var same = token.Item == CellItem.Props && token.Prop == prop;
                Edit(d => DraftEdits.Place(d, point.Row, point.Column, same ? BoardToken.Vacant : new BoardToken(CellItem.Props, VehicleName.None, Direction.None, prop)), same ? "Taken away" : "Placed");
                break;
            case EditorTool.Helipad:
                Edit(d => DraftEdits.TogglePad(d, point.Row, point.Column), draft.IsPad(point.Row, point.Column) ? "Off the helipad" : "On the helipad");
                break;
            case EditorTool.Track:
                PressTrack(point);
                break;
            case EditorTool.Eraser when token.Item != CellItem.None:
                Edit(d => DraftEdits.Place(d, point.Row, point.Column, BoardToken.Vacant), "Erased");
                break;
            case EditorTool.Eraser when draft.IsPad(point.Row, point.Column):
                Edit(d => DraftEdits.TogglePad(d, point.Row, point.Column), "Off the helipad");
                break;
            case EditorTool.Eraser when draft.TrackIndex(point.Row, point.Column) >= 0:
                Edit(DraftEdits.RemoveTrack, "The track is taken away");
                break;
            default:
                PlayButtonSound();
                Say("Nothing to erase here");
                break;
        }
    }

    /// <summary>A press on the board's edge while a track is being laid: the track ends there.</summary>
    public void PressRing(BoardPoint point)
    {
        if (!Sketch.CanEndAt(point))
        {
            return;
        }

        var track = Sketch.EndAt(point);
        if (Edit(d => DraftEdits.LayTrack(d, track), "The track is laid; the train leaves the board there") is null)
        {
            Sketch.Clear();
            shownVersion = -1;
            Refresh();
        }
    }

    /// <summary>Makes an edit; the loader's reason when it would refuse the level, which then stays as it was.</summary>
    public string? Edit(Func<LevelDraft, LevelDraft> edit, string done = "Done")
    {
        ArgumentNullException.ThrowIfNull(edit);
        PlayButtonSound();
        var refusal = Session.History.Apply(edit(Draft));
        if (refusal is null)
        {
            Say(done);
        }
        else
        {
            Say(refusal, refused: true);
        }

        Refresh();
        return refusal;
    }

    public void Undo()
    {
        PlayButtonSound();
        Sketch.Clear();
        Say(Session.History.Undo() ? "Undone" : "Nothing to undo");
        Refresh();
    }

    public void Redo()
    {
        PlayButtonSound();
        Sketch.Clear();
        Say(Session.History.Redo() ? "Redone" : "Nothing to redo");
        Refresh();
    }

    /// <summary>Plays the level as it stands; Home comes back here.</summary>
    public void Play()
    {
        PlayButtonSound();
        SidePlays.Of(Runtime).Start(Runtime, new SidePlay(Session.History.Level, SidePlayKind.Trial, SceneKeys.Editor));
        Runtime.Scenes.LoadInBackground(SceneKeys.Gameplay);
    }

    public void OpenSave() => Files.OpenSave();

    /// <summary>The check's line under the board.</summary>
    public UiText? CheckLine { get; set; }

    /// <summary>CHECK: the verdict of the level as it stands, checked at once when it has not been yet.</summary>
    public void Check()
    {
        Session.Check.Now(Session.History);
        ShowCheck();
        Panels.Open(Panels.Verdict);
    }

    /// <summary>WATCH: the shortest win the check found, played by itself; Home comes back here.</summary>
    public void Watch()
    {
        if (Session.Check.VerdictFor(Session.History)?.Win is not { } win)
        {
            return;
        }

        PlayButtonSound();
        SidePlays.Of(Runtime).Start(Runtime, new SidePlay(Session.History.Level, SidePlayKind.Watch, SceneKeys.Editor) { Steps = win.Shown });
        Runtime.Scenes.LoadInBackground(SceneKeys.Gameplay);
    }

    protected override void OnFrame()
    {
        if (Session.Check.Tick(Session.History, Time.UnscaledTime))
        {
            ShowCheck();
            Files.CheckEnded();
        }
    }

    /// <summary>The check's line, and the verdict panel's lines and its WATCH button.</summary>
    private void ShowCheck()
    {
        var check = Session.Check;
        if (CheckLine is { } line)
        {
            line.Text = check.Line;
        }

        var verdict = check.VerdictFor(Session.History);
        if (Panels.VerdictText is { } text)
        {
            text.Text = verdict is null ? check.Line + "\n\nThe board stays yours to edit meanwhile." : string.Join("\n\n", verdict.Lines);
        }

        if (Panels.Watch is { } watch)
        {
            watch.Interactable = verdict?.Win is not null;
        }
    }

    public void OpenShelf() => Files.OpenShelf();

    /// <summary>Back (Esc, Home): drops a track being laid, else leaves for the menu.</summary>
    public void Back()
    {
        if (!Sketch.IsEmpty)
        {
            Sketch.Clear();
            shownVersion = -1;
            Refresh();
            Say("The track being laid is dropped");
            return;
        }

        PlayButtonSound();
        Session.Check.Stop();
        Runtime.Scenes.LoadInBackground(SceneKeys.MainMenu);
    }

    /// <summary>Shows a line under the top bar: what was done, or why it was not.</summary>
    public void Say(string text, bool refused = false)
    {
        if (Status is { } status)
        {
            status.Text = text;
            status.Color = refused ? RefusedColour : SaidColour;
        }
    }

    /// <summary>Opens the level an earlier run left unsaved, if there is one.</summary>
    private void ResumeKept()
    {
        var kept = new EditorDraftFile(Runtime.DataFolder);
        try
        {
            if (kept.Read() is not { } found)
            {
                Session.Started();
                return;
            }

            var shelf = new LevelShelf(Runtime.DataFolder);
            var savedText = found.Name.Length > 0 && shelf.Has(found.Name) ? LevelDraftText.Write(LevelDraft.Of(shelf.Open(found.Name))) : "";
            Session.Resume(found.Draft, found.Name, savedText);
        }
        catch (Exception error) when (error is LevelFileException || StorageErrors.IsFileSystem(error))
        {
            Runtime.Log.Warn($"The level left unsaved in the editor cannot be opened again ({error.Message}); the editor starts on a new board.");
            Session.Started();
        }

        MarkKept();
    }

    /// <summary>Notes the level as it stands as the one kept (or known not to need keeping).</summary>
    private void MarkKept()
    {
        keptHistory = Session.History;
        keptVersion = Session.History.Version;
        keptSavedText = Session.SavedText;
    }

    /// <summary>Keeps the level in the data folder while it has unsaved changes (<see cref="EditorDraftFile"/>), once for each change.</summary>
    private void KeepUnsaved()
    {
        var history = Session.History;
        if (ReferenceEquals(keptHistory, history) && keptVersion == history.Version && ReferenceEquals(keptSavedText, Session.SavedText))
        {
            return;
        }

        MarkKept();
        try
        {
            new EditorDraftFile(Runtime.DataFolder).Keep(Session);
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            Runtime.Log.Warn($"The level being made could not be kept in the data folder: {error.Message}");
        }
    }

    /// <summary>Draws the level again when it has changed, and the buttons that depend on it.</summary>
    public void Refresh()
    {
        KeepUnsaved();
        var history = Session.History;
        if (shownVersion != history.Version || !ReferenceEquals(shownHistory, history))
        {
            shownVersion = history.Version;
            shownHistory = history;
            Board?.Show(history.Draft, Sketch);
            Panels.Show(history.Draft);
        }

        if (UndoButton is { } undo)
        {
            undo.Interactable = history.CanUndo;
        }

        if (RedoButton is { } redo)
        {
            redo.Interactable = history.CanRedo;
        }

        if (Title is { } title)
        {
            title.Text = Session.DisplayName + (Session.HasUnsavedChanges ? " *" : "");
        }

        foreach (var choice in Palette)
        {
            var picked = choice.Tool == Session.Tool && (choice.Tool != EditorTool.Car || choice.Kind == Session.Kind);
            choice.Button.NormalSprite = GameAssets.Sliced(picked ? "ui_button_orange" : "ui_button_blue", 48f);
            choice.Button.PressedSprite = GameAssets.Sliced(picked ? "ui_button_orange_pressed" : "ui_button_blue_pressed", 48f);
            if (choice.Tool == EditorTool.Car)
            {
                choice.Icon.Sprite = GameAssets.Vehicle(choice.Kind, Session.Heading);
            }
        }
    }

    private void PressTrack(BoardPoint point)
    {
        var draft = Draft;
        var onTrack = draft.TrackIndex(point.Row, point.Column);
        if (Sketch.IsEmpty && onTrack >= 0)
        {
            if (onTrack != draft.Engine)
            {
                Edit(d => DraftEdits.SetTrain(d, onTrack, d.Cabins), "The engine starts here");
            }

            return;
        }

        PlayButtonSound();
        if (!Sketch.Press(point, out var reason))
        {
            Say(reason!, refused: true);
        }
        else
        {
            Say(Sketch.IsEmpty ? "The track being laid is dropped" : TrackHint);
        }

        shownVersion = -1;
        Refresh();
    }

    private string Hint() => Session.Tool switch
    {
        EditorTool.Car => $"{KindLabel(Session.Kind)} facing {HeadingLabel(Session.Heading)}: press a cell; press the button again to turn",
        EditorTool.Garbage => "Garbage: press a cell; a car's match beside it collects it",
        EditorTool.Flowerbed => "Flowerbed: press a cell; a car's match beside it collects it",
        EditorTool.Helipad => "Helipad: press cells to add them to the pad, or take them off",
        EditorTool.Track => Draft.HasTrain ? "Press the track to start the engine there, or lay a new track" : TrackHint,
        _ => "Eraser: press a cell to empty it",
    };

    public static string KindLabel(VehicleName kind) => kind switch
    {
        VehicleName.Taxi => "Taxi",
        VehicleName.Ambulance => "Ambulance",
        _ => kind + " car",
    };

    private static string HeadingLabel(Direction heading) => heading switch
    {
        Direction.Right => "right",
        Direction.Left => "left",
        Direction.Upward => "up",
        _ => "down",
    };

    private static BoardToken Car(VehicleName kind, Direction heading) => new(CellItem.Vehicle, kind, heading, PropsNames.None);

    private static Direction Clockwise(Direction heading) => heading switch
    {
        Direction.Right => Direction.Downward,
        Direction.Downward => Direction.Left,
        Direction.Left => Direction.Upward,
        _ => Direction.Right,
    };

    private static void PlayButtonSound() => SoundManager.Registered?.PlayButtonSound();
}
