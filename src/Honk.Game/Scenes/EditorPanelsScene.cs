/*
 * Builds the level editor's five modal panels on a canvas and hands their changeable parts to the
 * editor's EditorPanels object. Build calls one builder per panel; each gets its frame and Esc
 * handling from Panel, adds its content, stores the texts, fields and buttons that change later,
 * and returns the panel's root. Settings stacks its rows with Stepper, while Texts and Save make
 * their inputs with Field. Presses and submitted text go to the editor's settings, its files or
 * the panels object, so no level data is kept here. Value texts start empty and are filled through
 * the stored references.
 */
using System.Numerics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Core;
using Honk.Game.Editor;

namespace Honk.Game.Scenes;

/// <summary>
/// The editor's panels, composed in code: the level's settings (rows of − and + or ◀ and ▶, the
/// next-car kinds, the train), its three texts, saving under a name, the shelf of levels to open and
/// the check's verdict. Each closes with its button or Esc.
/// </summary>
public static class EditorPanelsScene
{
    /// <summary>
    /// Used as both anchor and pivot, so an element's offset runs from the card's top centre down
    /// to the element's own top edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>
    /// The order here is the left-to-right order of the next-car buttons. Their spacing in Settings
    /// is worked out for six entries, so a change of length needs a new centre there.
    /// </summary>
    private static readonly VehicleName[] Drawn = [VehicleName.Red, VehicleName.Blue, VehicleName.Yellow, VehicleName.Green, VehicleName.Cyan, VehicleName.Taxi];

    /// <summary>
    /// The editor's Panels and Settings must exist before this runs: the builders read both at once
    /// and the row handlers keep the settings object they found. Files is read only when a save is
    /// asked for.
    /// </summary>
    public static void Build(UiFactory ui, Node canvas, EditorManager editor)
    {
        var panels = editor.Panels;
        panels.Level = Settings(ui, canvas, editor);
        panels.Texts = Texts(ui, canvas, editor);
        panels.Save = Save(ui, canvas, editor);
        panels.Shelf = Shelf(ui, canvas, editor);
        panels.Verdict = Verdict(ui, canvas, editor);
    }

    /// <summary>The check's verdict: its lines, WATCH for the shortest win found, and the way back.</summary>
    private static SceneObject Verdict(UiFactory ui, Node canvas, EditorManager editor)
    {
        var panels = editor.Panels;
        var (panel, card) = Panel(ui, canvas, panels, "Verdict", "CHECK", new Vector2(500f, 700f));
        panels.VerdictText = ui.Text(card, "Lines", "", 21f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(30f, 70f, 30f, 130f)), UiFactory.Ink, 0f, TextAlign.Left);
        panels.Watch = ui.Button(card, "Watch", "green", SharedPanels.AlongCardBottom(-80f, new Vector2(220f, 80f)), editor.Watch, "WATCH", "ui_icon_play", 26f);
        UiFactory.DefaultOf(panel, ui.Button(card, "Back", "blue", SharedPanels.AlongCardBottom(120f, new Vector2(160f, 80f)), () => panels.Close(panel), "BACK", null, 26f));
        return panel;
    }

    /// <summary>
    /// Rows are laid out by a running y that each Stepper call moves down, so the order of the
    /// calls is the order on screen. Seven rows from 66 bring y to 66 + 7 × 56 = 458 for the
    /// next-cars heading, 492 for its buttons and 564 for the train. The train group ends at 676,
    /// ten units above the message line, which starts at 840 - 106 - 48 = 686; another row needs a
    /// taller card.
    /// </summary>
    private static SceneObject Settings(UiFactory ui, Node canvas, EditorManager editor)
    {
        var panels = editor.Panels;
        var settings = editor.Settings;
        var (panel, card) = Panel(ui, canvas, panels, "Level", "LEVEL", new Vector2(500f, 840f));
        var y = 66f;
        panels.Rows = Stepper(ui, card, "Rows", "ROWS", ref y, () => settings.Rows(-1), () => settings.Rows(1));
        panels.Columns = Stepper(ui, card, "Columns", "COLUMNS", ref y, () => settings.Columns(-1), () => settings.Columns(1));
        panels.Objective = Stepper(ui, card, "Objective", "GOAL", ref y, () => settings.Objective(-1), () => settings.Objective(1), wide: true);
        panels.Goal = Stepper(ui, card, "PropGoal", "PROPS TO GET", ref y, () => settings.Goal(-1), () => settings.Goal(1));
        panels.Shown = Stepper(ui, card, "PropsShown", "SHOWN AS GOT", ref y, () => settings.Shown(-1), () => settings.Shown(1));
        panels.Prop = Stepper(ui, card, "Prop", "GOAL STRIP", ref y, () => settings.Prop(-1), () => settings.Prop(1), wide: true);
        panels.Moves = Stepper(ui, card, "Moves", "MOVES", ref y, () => settings.Moves(-1), () => settings.Moves(1));
        ui.Text(card, "KindsLabel", "NEXT CARS", 22f, r => r.Anchor(Top, new Vector2(0f, y), new Vector2(420f, 30f), Top), UiFactory.Ink);
        y += 34f;
        var kinds = new List<(VehicleName, UiImage)>();
        for (var i = 0; i < Drawn.Length; i++)
        {
            // A copy made inside the loop gives each button its own kind. A handler reading
            // Drawn[i] on a press would find i already at 6, past the end of the array.
            var kind = Drawn[i];
            var top = y;
            // 2.5 is the middle of the indexes 0 to 5, so the centres run from -175 to 175 and
            // buttons 62 wide stand 8 apart. The layout lambda reads the shared i, so it must run
            // before the loop moves on.
            var button = ui.Button(card, $"Kind {kind}", "blue", r => r.Anchor(Top, new Vector2((i - 2.5f) * 70f, top), new Vector2(62f, 62f), Top), () => settings.Kind(kind));
            kinds.Add((kind, ui.Image(button.Node, "Icon", GameAssets.Vehicle(kind, Direction.Upward), r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(8f, 6f, 8f, 12f)))));
        }

        panels.Kinds = kinds;
        y += 72f;
        // The 112 units of height are exactly two Stepper rows of 56.
        var train = ui.Group(card, "Train", r => r.Anchor(Top, new Vector2(0f, y), new Vector2(460f, 112f), Top));
        // The train rows sit inside their own group, so their offset starts again from zero rather
        // than going on from y.
        var inner = 0f;
        panels.Engine = Stepper(ui, train.Node, "Engine", "ENGINE AT", ref inner, () => settings.Engine(-1), () => settings.Engine(1));
        panels.Cabins = Stepper(ui, train.Node, "Cabins", "CABINS", ref inner, () => settings.Cabins(-1), () => settings.Cabins(1));
        // Handing over the group rather than its rows lets both train rows be switched as one.
        panels.TrainRows = train.SceneObject;
        panels.LevelSaid = ui.Text(card, "Said", "", 19f, r => r.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -106f), new Vector2(440f, 48f), new Vector2(0.5f, 1f)), UiFactory.Ink);
        UiFactory.DefaultOf(panel, ui.Button(card, "Done", "green", SharedPanels.AlongCardBottom(0f, new Vector2(240f, 76f)), () => panels.Close(panel), "DONE", null, 30f));
        return panel;
    }

    /// <summary>One of the editor's panels: Esc closes it, as its own buttons do.</summary>
    private static (SceneObject Panel, Node Card) Panel(UiFactory ui, Node canvas, EditorPanels panels, string name, string title, Vector2 cardSize)
    {
        // The close handler is needed before the panel exists, so it captures this variable and
        // reads it only when called. The assignment after ModalPanel returns is what makes Esc
        // close this panel.
        SceneObject? self = null;
        var made = ui.ModalPanel(canvas, name, title, cardSize, () => panels.Close(self));
        self = made.Panel;
        return made;
    }

    /// <summary>A row: its name, then − value + (or ◀ value ▶ for a choice); gives the value's text.</summary>
    private static UiText Stepper(UiFactory ui, Node parent, string name, string label, ref float y, Action less, Action more, bool wide = false)
    {
        // A lambda can't capture a ref parameter, so the row's position is copied first.
        var top = y;
        var row = ui.Group(parent, name, r => r.Anchor(Top, new Vector2(0f, top), new Vector2(460f, 52f), Top));
        ui.Text(row.Node, "Label", label, 21f, r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(wide ? 120f : 190f, 44f), new Vector2(0f, 0.5f)), UiFactory.Ink, 0f, TextAlign.Left);
        // The buttons are wider than tall: the pill's rounded ends need the room, or its middle shows as a seam.
        var left = wide ? 120f : 224f;
        ui.Button(row.Node, "Less", "orange", r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(64f, 48f), new Vector2(0f, 0.5f)), less, wide ? "<" : "-", null, 28f);
        // Both layouts end the value at 390, just before the right-hand button at 392: 224 + 66 +
        // 100 for a number, 120 + 66 + 204 for a choice, whose longer words need the room.
        var value = ui.Text(row.Node, "Value", "", 23f, r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(left + 66f, 0f), new Vector2(wide ? 204f : 100f, 44f), new Vector2(0f, 0.5f)), UiFactory.Ink);
        ui.Button(row.Node, "More", "orange", r => r.Anchor(new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(64f, 48f), new Vector2(1f, 0.5f)), more, wide ? ">" : "+", null, 28f);
        // Rows are 52 tall, so a step of 56 leaves a gap of 4 before the next.
        y += 56f;
        return value;
    }

    /// <summary>
    /// The offsets allow for Field's two box heights: the 80-character text at 70 has its box from
    /// 104 to 190, clear of the next label at 210, while the 40-character one at 210 ends at 302,
    /// before the label at 330. All three fields submit to the same handler, which is not told
    /// which one changed.
    /// </summary>
    private static SceneObject Texts(UiFactory ui, Node canvas, EditorManager editor)
    {
        var panels = editor.Panels;
        var (panel, card) = Panel(ui, canvas, panels, "Texts", "TEXTS", new Vector2(500f, 640f));
        panels.StartText = Field(ui, card, "Start", "AS THE LEVEL STARTS", 70f, 80, "What to do, in a line or two", editor.Settings.Texts);
        panels.CompleteText = Field(ui, card, "Complete", "WHEN IT IS WON", 210f, 40, "A cheer", editor.Settings.Texts);
        panels.FailText = Field(ui, card, "Fail", "WHEN IT IS LOST", 330f, 40, "A word of comfort", editor.Settings.Texts);
        panels.TextsSaid = ui.Text(card, "Said", "Press a line to type; Enter keeps it, Esc puts it back", 18f, r => r.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(440f, 50f), new Vector2(0.5f, 1f)), UiFactory.Ink);
        UiFactory.DefaultOf(panel, ui.Button(card, "Done", "green", SharedPanels.AlongCardBottom(0f, new Vector2(240f, 76f)), () => panels.Close(panel), "DONE", null, 30f));
        return panel;
    }

    /// <summary>A labelled line of text to type into.</summary>
    public static UiTextField Field(UiFactory ui, Node card, string name, string label, float top, int length, string placeholder, Action submitted)
    {
        ui.Text(card, name + "Label", label, 20f, r => r.Anchor(Top, new Vector2(0f, top), new Vector2(420f, 30f), Top), UiFactory.Ink);
        // Only texts longer than 40 characters get the taller box; a limit of exactly 40 keeps the
        // 58-unit one.
        var height = length > 40 ? 86f : 58f;
        var box = ui.Image(card, name, GameAssets.Sliced("ui_progress_bg", 24f), r => r.Anchor(Top, new Vector2(0f, top + 34f), new Vector2(440f, height), Top), sliced: true);
        box.BlocksPointer = true;
        var field = box.SceneObject.AddComponent<UiTextField>();
        field.MaxLength = length;
        field.Placeholder = placeholder;
        // Lets in printable ASCII only, from space to tilde, so accented letters and control
        // characters are refused. A caller may replace this filter on the returned field, as Save
        // does.
        field.Accepts = c => c is >= ' ' and <= '~';
        field.Label = ui.Text(box.Node, "Text", "", 21f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(14f, 4f, 14f, 8f)), Color.White, 0f, TextAlign.Left);
        // The submitted text is dropped here, so the handler has to read it from the field itself.
        field.OnSubmit.Add(_ => submitted());
        field.SetText("");
        return field;
    }

    /// <summary>
    /// Enter in the name field and the SAVE button run the same save. Neither closes the panel
    /// here, which leaves the message line in view for the result.
    /// </summary>
    private static SceneObject Save(UiFactory ui, Node canvas, EditorManager editor)
    {
        var panels = editor.Panels;
        var (panel, card) = Panel(ui, canvas, panels, "Save", "SAVE", new Vector2(500f, 420f));
        panels.Name = Field(ui, card, "Name", "THE LEVEL'S NAME", 66f, LevelShelf.MaxNameLength, "my level", () => editor.Files.Save());
        // Replaces the wider filter set by Field, so only characters the shelf accepts in a name
        // can be typed.
        panels.Name.Accepts = LevelShelf.IsNameCharacter;
        panels.SaveSaid = ui.Text(card, "Said", "", 19f, r => r.Anchor(Top, new Vector2(0f, 190f), new Vector2(440f, 70f), Top), UiFactory.Ink);
        UiFactory.DefaultOf(panel, ui.Button(card, "SaveNow", "green", SharedPanels.AlongCardBottom(-70f, new Vector2(220f, 76f)), () => editor.Files.Save(), "SAVE", null, 30f));
        ui.Button(card, "Cancel", "red", SharedPanels.AlongCardBottom(120f, new Vector2(140f, 76f)), () => panels.Close(panel), "BACK", null, 26f);
        return panel;
    }

    /// <summary>
    /// Only the empty scrolling list is made here; its entries are added through the stored
    /// ShelfList. Unlike the other panels it names no default button.
    /// </summary>
    private static SceneObject Shelf(UiFactory ui, Node canvas, EditorManager editor)
    {
        var panels = editor.Panels;
        var (panel, card) = Panel(ui, canvas, panels, "Shelf", "OPEN", new Vector2(500f, 860f));
        var view = ui.Group(card, "Scroll", r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(16f, 60f, 16f, 24f)));
        var scroll = view.SceneObject.AddComponent<UiScrollView>();
        var content = ui.Group(view.Node, "Content", r => r.Stretch(Vector2.Zero, new Vector2(1f, 0f)));
        // The content starts with no height along the view's top edge; with its pivot there too,
        // added height extends downwards and the first entry stays at the top.
        content.Pivot = new Vector2(0.5f, 0f);
        scroll.Content = content;
        panels.ShelfList = content;
        panels.ShelfScroll = scroll;
        SharedPanels.CloseButton(ui, card, () => panels.Close(panel));
        return panel;
    }
}
