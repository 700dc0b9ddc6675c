using Honk.Game.Levels;

namespace Honk.Game.Editor;

/// <summary>
/// The level being made and every step that led to it. An edit is kept only when the loader takes
/// the draft's file text, so the board is always a level the game can play; a refused edit leaves
/// everything as it was and says why in the loader's own words. Undo and redo walk the kept steps;
/// a new edit after an undo drops the steps that were undone.
/// </summary>
public sealed class DraftHistory
{
    /// <summary>The most steps kept to undo; the oldest go first.</summary>
    public const int MostSteps = 500;

    /// <summary>The name the loader is given for the draft, left out of the reasons shown.</summary>
    public const string CheckedName = "draft.json";

    private readonly List<(LevelDraft Draft, LevelDefinition Level, string Text)> steps = [];
    private int at;

    /// <summary>Starts from a draft the loader takes; one it refuses throws its <see cref="LevelFileException"/>.</summary>
    public DraftHistory(LevelDraft start)
    {
        ArgumentNullException.ThrowIfNull(start);
        var text = LevelDraftText.Write(start);
        steps.Add((start, LevelLoader.Parse(CheckedName, text), text));
    }

    public LevelDraft Draft => steps[at].Draft;

    /// <summary>The level the loader made of the draft.</summary>
    public LevelDefinition Level => steps[at].Level;

    /// <summary>The draft's level file text.</summary>
    public string Text => steps[at].Text;

    public bool CanUndo => at > 0;

    public bool CanRedo => at < steps.Count - 1;

    /// <summary>Counts every change of the current step (edits, undo, redo), so a screen knows when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Keeps a changed draft when the loader takes it; otherwise the loader's reason, without the file's name. A draft whose text is unchanged is no step.</summary>
    public string? Apply(LevelDraft changed)
    {
        ArgumentNullException.ThrowIfNull(changed);
        var text = LevelDraftText.Write(changed);
        if (text == Text)
        {
            return null;
        }

        LevelDefinition level;
        try
        {
            level = LevelLoader.Parse(CheckedName, text);
        }
        catch (LevelFileException refused)
        {
            return Reason(refused);
        }

        steps.RemoveRange(at + 1, steps.Count - at - 1);
        steps.Add((changed, level, text));
        if (steps.Count > MostSteps)
        {
            steps.RemoveAt(0);
        }

        at = steps.Count - 1;
        Version++;
        return null;
    }

    public bool Undo()
    {
        if (!CanUndo)
        {
            return false;
        }

        at--;
        Version++;
        return true;
    }

    public bool Redo()
    {
        if (!CanRedo)
        {
            return false;
        }

        at++;
        Version++;
        return true;
    }

    /// <summary>A loader's refusal of the draft without the name it was given: the field, the row and column, and why.</summary>
    public static string Reason(LevelFileException refused)
    {
        ArgumentNullException.ThrowIfNull(refused);
        const string prefix = CheckedName + ": ";
        var message = refused.Message;
        return message.StartsWith(prefix, StringComparison.Ordinal) ? message[prefix.Length..] : message;
    }
}
