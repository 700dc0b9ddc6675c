using System.Globalization;
using System.Numerics;
using Honk.Engine.Storage;
using Honk.Game.Levels;
using Honk.Game.Scenes;
using Honk.Game.Ui;

namespace Honk.Game.Editor;

/// <summary>
/// Saving and opening in the editor. A level is saved under a name in the player's levels folder
/// (<see cref="LevelShelf"/>), with the check's kept solution beside it; a name already taken by
/// another level asks for a second press before it is replaced. The shelf lists a new board, the
/// player's levels and the shipped ones (which open as copies, to be saved under a name of the
/// player's own); leaving changes unsaved asks for a second press too. A folder or disk that refuses
/// is said in one line, and nothing of the level is lost.
/// </summary>
public sealed class EditorFiles(EditorManager editor)
{
    public const string NoFolder = "Levels can't be kept: this run keeps no files";

    private string? armed;

    private EditorSession Session => editor.Session;

    private EditorPanels Panels => editor.Panels;

    private LevelShelf Shelf => new(editor.Runtime.DataFolder);

    /// <summary>The kept solution of the level as it stands, under a name, once the check has found one.</summary>
    private string? SolutionText(string name) => Session.Check.VerdictFor(Session.History)?.Win?.SolutionText(name + ".json");

    /// <summary>A level saved before its check was done: its solution is written beside it when the check finds one.</summary>
    public string? SolutionDue { get; private set; }

    /// <summary>The check has ended: a level saved before it gets its solution now, if it is still the level saved.</summary>
    public void CheckEnded()
    {
        if (SolutionDue is not { } name || Session.HasUnsavedChanges || Session.Name != name || Session.Check.VerdictFor(Session.History) is not { } verdict)
        {
            return;
        }

        SolutionDue = null;
        if (verdict.Win is null)
        {
            return;
        }

        try
        {
            Shelf.Save(name, Session.History.Text, verdict.Win.SolutionText(name + ".json"));
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            editor.Say("The solution could not be kept beside the level: " + error.Message, refused: true);
        }
    }

    public void OpenSave()
    {
        armed = null;
        Panels.Name?.SetText(Session.Name.Length > 0 ? Session.Name : Session.SuggestedName);
        Say(Panels.SaveSaid, Shelf.Folder is null ? NoFolder : "");
        Panels.Open(Panels.Save);
    }

    /// <summary>Saves under the name typed; false when it was not saved (the line says why).</summary>
    public bool Save()
    {
        var name = Panels.Name?.Text ?? "";
        var shelf = Shelf;
        if (shelf.Folder is null)
        {
            return Say(Panels.SaveSaid, NoFolder);
        }

        if (LevelShelf.NameProblem(name) is { } problem)
        {
            return Say(Panels.SaveSaid, problem);
        }

        if (name != Session.Name && shelf.Has(name) && armed != name)
        {
            armed = name;
            return Say(Panels.SaveSaid, $"\"{name}\" is kept already: press SAVE again to replace it");
        }

        var text = Session.History.Text;
        try
        {
            var solution = SolutionText(name);
            shelf.Save(name, text, solution);
            SolutionDue = solution is null && Session.Check.VerdictFor(Session.History) is null ? name : null;
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            return Say(Panels.SaveSaid, StorageErrors.IsDiskFull(error) ? "Can't save: the disk is full" : "Can't save: " + error.Message);
        }

        armed = null;
        Session.Name = name;
        Session.SavedText = text;
        Panels.Close(Panels.Save);
        editor.Refresh();
        editor.Say($"Saved as {LevelShelf.FolderName}/{name}.json in the game's data folder");
        return true;
    }

    /// <summary>Opens the shelf: a new board, the player's levels, the shipped ones.</summary>
    public void OpenShelf()
    {
        armed = null;
        Fill();
        Panels.Open(Panels.Shelf);
    }

    public void NewLevel()
    {
        if (Confirmed("new"))
        {
            Begin(LevelDraft.Empty(EditorSession.StartRows, EditorSession.StartColumns), "", "", "A new board: pick something below and press a cell");
        }
    }

    public void OpenOwn(string name)
    {
        if (!Confirmed("own " + name))
        {
            return;
        }

        try
        {
            Begin(LevelDraft.Of(Shelf.Open(name)), name, "", $"Opened {name}");
        }
        catch (LevelFileException refused)
        {
            editor.Say("Can't open it: " + refused.Message, refused: true);
            Panels.Close(Panels.Shelf);
        }
    }

    public void OpenShipped(int number)
    {
        if (Confirmed("shipped " + number.ToString(CultureInfo.InvariantCulture)))
        {
            var level = LevelCatalog.Shipped[number - 1];
            var note = level.Tutorial is null ? "" : " (its tutorial stays with the shipped level)";
            Begin(LevelDraft.Of(level), "", $"level {number} copy", $"Level {number} opened as a copy{note}: save it under a name of your own");
        }
    }

    private void Begin(LevelDraft draft, string name, string suggested, string said)
    {
        armed = null;
        editor.Sketch.Clear();
        Session.Begin(draft, name);
        Session.SuggestedName = suggested;
        Panels.Close(Panels.Shelf);
        editor.Refresh();
        editor.Say(said);
    }

    /// <summary>Leaving changes unsaved takes a second press of the same choice.</summary>
    private bool Confirmed(string choice)
    {
        if (!Session.HasUnsavedChanges || armed == choice)
        {
            return true;
        }

        armed = choice;
        editor.Say("Your changes are not saved: press it again to leave them", refused: true);
        return false;
    }

    private static bool Say(Engine.Ui.UiText? line, string text)
    {
        Hud.Show(line, text);
        return false;
    }

    private void Fill()
    {
        var list = Panels.ShelfList!;
        var node = list.Node;
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            editor.Runtime.Destroy(node.GetChild(i).SceneObject);
        }

        var ui = new UiFactory(editor.Runtime);
        var y = 0f;
        Heading(ui, node, "YOUR LEVELS", ref y);
        Entry(ui, node, "New", "NEW BOARD", "green", NewLevel, ref y);
        var names = Shelf.Names();
        foreach (var name in names)
        {
            Entry(ui, node, "Own " + name, name, "blue", () => OpenOwn(name), ref y);
        }

        if (names.Count == 0)
        {
            ui.Text(node, "None", Shelf.Folder is null ? NoFolder : "None saved yet", 20f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(400f, 40f), new Vector2(0.5f, 0f)), UiFactory.Ink);
            y += 44f;
        }

        Heading(ui, node, "THE GAME'S LEVELS (AS COPIES)", ref y);
        const int across = 5;
        for (var n = 1; n <= LevelCatalog.ShippedCount; n++)
        {
            var number = n;
            var (col, row) = ((n - 1) % across, (n - 1) / across);
            ui.Button(node, $"Shipped {n}", "orange", r => r.Anchor(new Vector2(0.5f, 0f), new Vector2((col - 2) * 84f, y + (row * 72f)), new Vector2(76f, 64f), new Vector2(0.5f, 0f)), () => OpenShipped(number), number.ToString(CultureInfo.InvariantCulture), null, 24f);
        }

        y += ((LevelCatalog.ShippedCount + across - 1) / across) * 72f;
        list.Size = new Vector2(list.Size.X, y + 8f);
        Panels.ShelfScroll?.ScrollTo(0f);
    }

    private static void Heading(UiFactory ui, Engine.Scenes.Node node, string text, ref float y)
    {
        var top = y;
        ui.Text(node, "Heading " + text, text, 22f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, top + 6f), new Vector2(420f, 34f), new Vector2(0.5f, 0f)), UiFactory.Ink);
        y += 44f;
    }

    private static void Entry(UiFactory ui, Engine.Scenes.Node node, string name, string label, string colour, Action open, ref float y)
    {
        var top = y;
        ui.Button(node, name, colour, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(400f, 60f), new Vector2(0.5f, 0f)), open, label, null, 24f);
        y += 68f;
    }
}
