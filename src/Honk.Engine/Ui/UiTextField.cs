using System.Text;
using Honk.Engine.Scenes;

namespace Honk.Engine.Ui;

/// <summary>
/// A line of text the player types. Its object carries a <see cref="UiButton"/> (added with the field), so the pointer and
/// the keyboard's focus reach it like any button: a click (or Enter on the focused field) starts
/// editing it (<see cref="UiSystem.Editing"/>, one field at a time). While it edits, the host gives
/// it the characters typed and the editing keys; Enter keeps the text, Esc puts back the text it had
/// when editing began, and a press anywhere else keeps it. <see cref="Label"/> shows the text with a
/// caret while editing, or <see cref="Placeholder"/> when empty. A character <see cref="Accepts"/>
/// refuses, or one past <see cref="MaxLength"/>, is not typed. The label is written only when the
/// text or the caret changes, so a field at rest costs nothing per frame.
/// </summary>
public sealed class UiTextField : Component
{
    public const char CaretMark = '|';

    private readonly StringBuilder text = new();
    private string before = "";
    private string value = "";

    /// <summary>The text that shows what is typed (a child widget's).</summary>
    public UiText? Label { get; set; }

    /// <summary>The most characters the field holds.</summary>
    public int MaxLength { get; set; } = 40;

    /// <summary>Shown, dimmed by the scene's choice of colour, while the field is empty and not editing.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Which characters may be typed; none accepts every character that is not a control character.</summary>
    public Func<char, bool>? Accepts { get; set; }

    /// <summary>Actions run with the text when editing ends with it kept (Enter, a press elsewhere, focus moving on).</summary>
    public List<Action<string>> OnSubmit { get; } = [];

    /// <summary>The text as it stands (while editing, with what has been typed so far).</summary>
    public string Text => value;

    /// <summary>Where the next character goes, from 0 (before the first) to the text's length.</summary>
    public int Caret { get; private set; }

    public bool IsEditing => ReferenceEquals(Runtime.Ui.Editing, this);

    /// <summary>Sets the text from outside (a level opened), without submitting it; the caret goes to its end.</summary>
    public void SetText(string newText)
    {
        ArgumentNullException.ThrowIfNull(newText);
        text.Clear();
        foreach (var c in newText)
        {
            if (text.Length < MaxLength && Takes(c))
            {
                text.Append(c);
            }
        }

        Caret = text.Length;
        Changed();
    }

    /// <summary>Starts editing (a click, or Enter on the focused field); the caret goes to the end.</summary>
    public void BeginEditing()
    {
        if (!IsActiveAndEnabled || IsEditing)
        {
            return;
        }

        Runtime.Ui.BeginEditing(this);
        before = value;
        Caret = text.Length;
        Changed();
    }

    /// <summary>Types a character at the caret; false when it is refused or the field is full.</summary>
    public bool Type(char c)
    {
        if (!IsEditing || text.Length >= MaxLength || !Takes(c))
        {
            return false;
        }

        text.Insert(Caret, c);
        Caret++;
        Changed();
        return true;
    }

    /// <summary>Backspace: removes the character before the caret.</summary>
    public void EraseBack()
    {
        if (IsEditing && Caret > 0)
        {
            text.Remove(--Caret, 1);
            Changed();
        }
    }

    /// <summary>Delete: removes the character after the caret.</summary>
    public void EraseForward()
    {
        if (IsEditing && Caret < text.Length)
        {
            text.Remove(Caret, 1);
            Changed();
        }
    }

    /// <summary>Moves the caret by some characters (negative: to the left), within the text.</summary>
    public void MoveCaret(int by)
    {
        var to = Math.Clamp(Caret + by, 0, text.Length);
        if (IsEditing && to != Caret)
        {
            Caret = to;
            Changed();
        }
    }

    /// <summary>Home (false) or End (true).</summary>
    public void CaretToEnd(bool end) => MoveCaret(end ? text.Length : -text.Length);

    /// <summary>Ends editing: keeps what was typed and submits it, or puts back the text from before.</summary>
    public void EndEditing(bool keep)
    {
        if (!IsEditing)
        {
            return;
        }

        Runtime.Ui.StopEditing(this);
        if (!keep)
        {
            SetText(before);
            return;
        }

        Changed();
        for (var i = 0; i < OnSubmit.Count; i++)
        {
            OnSubmit[i](value);
        }
    }

    /// <summary>The button the pointer and the focus press to start editing: the object's own, added with the field when it has none.</summary>
    public UiButton Button => SceneObject.GetComponent<UiButton>()!;

    protected internal override void OnCreate()
        => (SceneObject.GetComponent<UiButton>() ?? SceneObject.AddComponent<UiButton>()).AddListener(BeginEditing);

    /// <summary>A field that goes (its panel closed, its scene unloaded) stops editing and keeps its text, without submitting it to a screen that may be going too.</summary>
    protected internal override void OnDisable()
    {
        if (IsEditing)
        {
            Runtime.Ui.StopEditing(this);
            Changed();
        }
    }

    private bool Takes(char c) => Accepts?.Invoke(c) ?? !char.IsControl(c);

    private void Changed()
    {
        value = text.ToString();
        if (Label is null)
        {
            return;
        }

        Label.Text = IsEditing ? value.Insert(Caret, CaretMark.ToString()) : value.Length > 0 ? value : Placeholder;
    }
}
