using Honk.Engine;
using Honk.Game.Core;

namespace Honk.Game.Editor;

/// <summary>
/// The editor's state for the whole run, kept while the player tries the level, watches its win or
/// visits the menu: the level being made with its history, the name it was opened or saved under,
/// the text last saved, the chosen tool, and the check of the level as it stands.
/// </summary>
public sealed class EditorSession
{
    public const int StartRows = 6;
    public const int StartColumns = 6;

    public EditorSession()
    {
        History = new DraftHistory(LevelDraft.Empty(StartRows, StartColumns));
        SavedText = History.Text;
    }

    public DraftHistory History { get; private set; }

    /// <summary>The name the level was opened or saved under; empty for a new one.</summary>
    public string Name { get; set; } = "";

    /// <summary>The name offered when a level not yet saved is saved (a shipped level's copy).</summary>
    public string SuggestedName { get; set; } = "";

    /// <summary>The file text when the level was last opened or saved.</summary>
    public string SavedText { get; set; }

    public bool HasUnsavedChanges => History.Text != SavedText;

    /// <summary>What the editor's title calls the level.</summary>
    public string DisplayName => Name.Length > 0 ? Name : SuggestedName.Length > 0 ? SuggestedName : "NEW LEVEL";

    public EditorTool Tool { get; set; } = EditorTool.Car;

    /// <summary>The kind the car tool puts.</summary>
    public VehicleName Kind { get; set; } = VehicleName.Red;

    /// <summary>The way the car tool's cars face.</summary>
    public Direction Heading { get; set; } = Direction.Right;

    /// <summary>The check of the level as it stands, kept up to date in the background.</summary>
    public EditorCheck Check { get; } = new();

    public static EditorSession Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Local<EditorSession>();
    }

    /// <summary>Whether a level has been begun or resumed this run; until then the editor looks for a level kept unsaved.</summary>
    public bool HasBegun { get; private set; }

    /// <summary>Starts over from a draft (a new board, or a level opened), under a name; nothing is unsaved yet.</summary>
    public void Begin(LevelDraft draft, string name)
    {
        History = new DraftHistory(draft);
        Name = name;
        SavedText = History.Text;
        HasBegun = true;
    }

    /// <summary>Goes on with a level kept unsaved from an earlier run, under its name; <paramref name="savedText"/> is its file as last saved, empty when it never was.</summary>
    public void Resume(LevelDraft draft, string name, string savedText)
    {
        Begin(draft, name);
        SavedText = savedText;
    }

    /// <summary>There is nothing to resume: the editor starts on the board it has.</summary>
    public void Started() => HasBegun = true;
}
