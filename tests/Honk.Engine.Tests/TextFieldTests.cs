/*
 * Plays UiTextField through a headless runtime, with real pointer taps to start and leave editing
 * and direct calls for the keys. The two builder helpers put fields on a canvas and collect
 * submitted texts in a list, so a test can tell an edit that was kept from one that was dropped.
 * The interface tracks which field is being edited, and the tests read that state to see focus
 * start, move and end.
 */
using System.Numerics;
using Honk.Engine.Hosting;
using Honk.Engine.Ui;

namespace Honk.Engine.Tests;

/// <summary>A line of text the player types: the keys it takes while editing, what it keeps, and how editing ends.</summary>
public sealed class TextFieldTests
{
    private static (Runtime Runtime, UiTextField Field, List<string> Submitted) Field(Vector2 at, int maxLength = 8)
    {
        var runtime = new HeadlessHost().Runtime;
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var submitted = new List<string>();
        var field = FieldOn(runtime, canvas, "Name", at, maxLength, submitted);
        return (runtime, field, submitted);
    }

    /// <summary>
    /// Places a field of 100 by 40 with its corner at the given point, so taps must land inside
    /// that box: (20, 20) hits a field placed at (10, 10). Fields may share one submitted list,
    /// which then shows the order in which edits ended.
    /// </summary>
    private static UiTextField FieldOn(Runtime runtime, Scenes.SceneObject canvas, string name, Vector2 at, int maxLength, List<string> submitted)
    {
        var obj = runtime.CreateObject(name, canvas.Node);
        obj.AddComponent<UiRect>().Anchor(Vector2.Zero, at, new Vector2(100f, 40f), Vector2.Zero);
        obj.AddComponent<UiImage>().BlocksPointer = true;
        var field = obj.AddComponent<UiTextField>();
        field.MaxLength = maxLength;
        field.Placeholder = "name?";
        field.Label = runtime.CreateObject("Label", obj.Node).AddComponent<UiText>();
        field.OnSubmit.Add(submitted.Add);
        // Comes after the placeholder and label are set, so that the empty text shows as "name?"
        // in the label.
        field.SetText("");
        return field;
    }

    private static void Tap(Runtime runtime, Vector2 at)
    {
        runtime.Pointer.Press(at, Vector2.Zero);
        runtime.Pointer.Release(at);
    }

    [Fact]
    public void A_click_starts_editing_and_the_keys_type_erase_and_move_the_caret_shown_in_the_label()
    {
        var (runtime, field, submitted) = Field(new Vector2(10f, 10f));
        Assert.Equal("name?", field.Label!.Text);
        // Keys are refused until the field is being edited.
        Assert.False(field.Type('x'));

        Tap(runtime, new Vector2(20f, 20f));
        Assert.Same(field, runtime.Ui.Editing);
        foreach (var c in "hnk")
        {
            Assert.True(field.Type(c));
        }

        // From "hnk" with the caret at the end, two steps left put it after the 'h', and the 'o'
        // gives "ho|nk". Erasing forward removes the 'n', and a 'k' typed at the end makes "hokk".
        // The last erase happens at the start, where there is nothing to remove.
        field.MoveCaret(-2);
        field.Type('o');
        Assert.Equal("ho|nk", field.Label.Text);
        field.EraseForward();
        field.CaretToEnd(true);
        field.Type('k');
        field.CaretToEnd(false);
        field.EraseBack();
        Assert.Equal("hokk", field.Text);
        Assert.Equal(0, field.Caret);

        field.EndEditing(keep: true);
        Assert.Null(runtime.Ui.Editing);
        Assert.Equal("hokk", field.Label.Text);
        Assert.Equal(["hokk"], submitted);
    }

    [Fact]
    public void A_full_field_and_a_refused_character_type_nothing_and_set_text_keeps_only_what_typing_could()
    {
        var (_, field, _) = Field(new Vector2(10f, 10f), maxLength: 3);
        field.Accepts = char.IsAsciiLetterOrDigit;
        field.BeginEditing();
        Assert.False(field.Type('/'));
        Assert.False(field.Type('\u0007'));
        Assert.True(field.Type('a') && field.Type('b') && field.Type('c'));
        Assert.False(field.Type('d'));
        Assert.Equal("abc", field.Text);

        // The slash and the line break are dropped, leaving "xyzzz", which is then cut to the
        // three characters allowed.
        field.SetText("x/y\nzzz");
        Assert.Equal("xyz", field.Text);
    }

    [Fact]
    public void Esc_puts_back_the_old_text_a_press_elsewhere_keeps_the_new_and_a_second_field_takes_over()
    {
        var runtime = new HeadlessHost().Runtime;
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var submitted = new List<string>();
        var first = FieldOn(runtime, canvas, "First", new Vector2(10f, 10f), 8, submitted);
        var second = FieldOn(runtime, canvas, "Second", new Vector2(10f, 100f), 8, submitted);
        first.SetText("old");

        first.BeginEditing();
        first.Type('!');
        // Ending without keeping restores "old" and submits nothing.
        first.EndEditing(keep: false);
        Assert.Equal("old", first.Text);
        Assert.Empty(submitted);

        Tap(runtime, new Vector2(20f, 20f));
        first.Type('?');
        // Lies outside both fields, so the press only ends the edit, and that submits it.
        Tap(runtime, new Vector2(400f, 600f));
        Assert.Null(runtime.Ui.Editing);
        Assert.Equal(["old?"], submitted);

        first.BeginEditing();
        first.Type('1');
        // Falls in the second field, which spans 100 to 140 downwards: one tap submits the first
        // field and starts editing the second.
        Tap(runtime, new Vector2(20f, 110f));
        Assert.Same(second, runtime.Ui.Editing);
        Assert.Equal(["old?", "old?1"], submitted);

        // A field whose panel closes stops editing without a word to the screen.
        second.Type('2');
        second.SceneObject.SetActive(false);
        Assert.Null(runtime.Ui.Editing);
        // The typed text stays in the field, but the submitted list does not grow.
        Assert.Equal("2", second.Text);
        Assert.Equal(2, submitted.Count);
    }
}
