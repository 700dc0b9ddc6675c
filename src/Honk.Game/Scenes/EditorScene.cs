/*
 * Builds the object tree of the level editor and returns the EditorManager that its buttons call.
 * Register hands Build to the scene registry as a factory, so nothing is made until the registry
 * asks for the scene. Build puts the manager on the canvas first, then passes it to the helpers,
 * which either store widgets on it themselves or return a view or list for Build to store. Once
 * the scene runs, control goes the other way: a click runs a listener hooked up here, which calls
 * the manager. The rows are kept apart only by the y offsets written here, so changing one height
 * means checking its neighbours.
 */
using System.Numerics;
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Core;
using Honk.Game.Editor;

namespace Honk.Game.Scenes;

/// <summary>
/// The level editor, composed in code: the top bar (home, the level's name, undo and redo), the line
/// that says what an edit did, the board with its ring of edge buttons, the check's line, the palette
/// (the seven kinds of car, garbage, a flowerbed, the helipad, the track, the eraser) and the bottom
/// bar (the level's settings and texts, the check, play, save, open) above the banner's band, and
/// their panels.
/// </summary>
public static class EditorScene
{
    /// <summary>
    /// The middle of the top edge, passed as both anchor and pivot: x 0 centres an element, and y
    /// counts downwards from the edge to the element's top.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>
    /// The order is the order of the palette's first row, left to right. BuildPalette centres the
    /// row on index 3, so the layout relies on there being seven.
    /// </summary>
    private static readonly VehicleName[] Kinds = [VehicleName.Red, VehicleName.Blue, VehicleName.Yellow, VehicleName.Green, VehicleName.Cyan, VehicleName.Taxi, VehicleName.Ambulance];

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneKeys.Editor, _ => Build(runtime));

    public static EditorManager Build(Runtime runtime)
    {
        LongLivedServices.Ensure(runtime);
        runtime.Tweens.Reserve(moving: 4, scaling: 8, following: 0, filling: 0, fading: 4, animating: 0);
        var ui = new UiFactory(runtime);
        var canvas = ui.Canvas("Editor", sortOrder: 0);
        // The manager has to exist before the widgets, because method groups such as editor.Back
        // bind to this instance when the buttons are made.
        var editor = canvas.AddComponent<EditorManager>();
        var main = ui.Fill(canvas.Node, "Main");
        TopBar(ui, main.Node, editor);
        // The rows stack by hand: this strip ends at 142 (92 + 50), the board runs from 148 to
        // 600, the check's line from 604 to 650, and the palette starts at 656.
        var strip = ui.Image(main.Node, "Said", GameAssets.Sliced("ui_progress_bg", 24f), r => r.Anchor(Top, new Vector2(0f, 92f), new Vector2(516f, 50f), Top), sliced: true);
        editor.Status = ui.Text(strip.Node, "Text", "", 18f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(14f, 2f, 14f, 4f)), Color.White);
        editor.Board = BuildBoard(ui, main.Node, editor);
        editor.CheckLine = ui.Text(main.Node, "CheckLine", "", 18f, r => r.Anchor(Top, new Vector2(0f, 604f), new Vector2(516f, 46f), Top), UiFactory.Cream, 2f);
        editor.Palette = BuildPalette(ui, main.Node, editor);
        BottomBar(ui, main.Node, editor);
        // The panels become children of the canvas, beside Main and not inside it.
        EditorPanelsScene.Build(ui, canvas.Node, editor);
        return editor;
    }

    /// <summary>
    /// Undo and Redo hang from the right edge by negative offsets: Redo takes 12 to 112 in from the
    /// edge and Undo 116 to 216, which leaves a gap of 4.
    /// </summary>
    private static void TopBar(UiFactory ui, Node parent, EditorManager editor)
    {
        ui.RoundButton(parent, "Home", "ui_icon_home", r => r.Anchor(Vector2.Zero, new Vector2(14f, 16f), new Vector2(64f, 64f), Vector2.Zero), editor.Back);
        editor.Title = ui.Text(parent, "Title", "NEW LEVEL", 30f, r => r.Anchor(Vector2.Zero, new Vector2(88f, 20f), new Vector2(224f, 56f), Vector2.Zero), Color.White, 4f);
        editor.UndoButton = ui.Button(parent, "Undo", "blue", r => r.Anchor(new Vector2(1f, 0f), new Vector2(-116f, 20f), new Vector2(100f, 58f), new Vector2(1f, 0f)), editor.Undo, "UNDO", null, 22f);
        editor.RedoButton = ui.Button(parent, "Redo", "blue", r => r.Anchor(new Vector2(1f, 0f), new Vector2(-12f, 20f), new Vector2(100f, 58f), new Vector2(1f, 0f)), editor.Redo, "REDO", null, 22f);
    }

    /// <summary>
    /// Makes the full number of squares the view can use, so that it only has to place and show
    /// them. The cells and the ring differ only in the manager's method that a press calls.
    /// </summary>
    private static EditorBoardView BuildBoard(UiFactory ui, Node parent, EditorManager editor)
    {
        var area = ui.Group(parent, "Board", r => r.Anchor(Top, new Vector2(0f, 148f), new Vector2(504f, 452f), Top));
        var cells = new EditorBoardView.Cell[EditorBoardView.CellCount];
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = Square(ui, area.Node, $"Cell {i}");
            // The variable is declared inside the loop, so each listener keeps its own square.
            // Point is read when the press comes, since Square is not told a position.
            cell.Button.AddListener(() => editor.Press(cell.Point));
            cells[i] = cell;
        }

        var ring = new EditorBoardView.Cell[EditorBoardView.RingCount];
        for (var i = 0; i < ring.Length; i++)
        {
            var place = Square(ui, area.Node, $"Edge {i}");
            place.Button.AddListener(() => editor.PressRing(place.Point));
            ring[i] = place;
        }

        return new EditorBoardView(area, cells, ring);
    }

    /// <summary>
    /// Makes one square with its layers as children of the face, in the order pad, rail, thing.
    /// Rail and thing start without a sprite.
    /// </summary>
    private static EditorBoardView.Cell Square(UiFactory ui, Node parent, string name)
    {
        var face = ui.Image(parent, name, GameAssets.Sprite("cell"), r => r.Anchor(Vector2.Zero, Vector2.Zero, new Vector2(40f, 40f), Vector2.Zero));
        face.Mode = ImageMode.Stretched;
        face.BlocksPointer = true;
        var button = face.SceneObject.AddComponent<UiButton>();
        button.ShrinksWhenPressed = false;
        var pad = ui.Image(face.Node, "Pad", GameAssets.Sprite("helipad_cell"), r => r.Stretch(Vector2.Zero, Vector2.One));
        pad.Mode = ImageMode.Stretched;
        var rail = ui.Image(face.Node, "Rail", null, r => r.Stretch(Vector2.Zero, Vector2.One));
        rail.Mode = ImageMode.Stretched;
        var thing = ui.Image(face.Node, "Thing", null, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(2f, 2f, 2f, 2f)));
        // Every square is made at the same corner of the board, so it stays hidden until it has
        // been given a place.
        face.SceneObject.SetActive(false);
        return new EditorBoardView.Cell(face, button, pad, rail, thing);
    }

    private static List<PaletteChoice> BuildPalette(UiFactory ui, Node parent, EditorManager editor)
    {
        var choices = new List<PaletteChoice>();
        for (var i = 0; i < Kinds.Length; i++)
        {
            // A copy for the listener: a for loop has one i for all its turns, so a lambda reading
            // Kinds[i] would find i at 7 after the loop and fail.
            var kind = Kinds[i];
            // With a pitch of 70 the seven tiles sit at -210 to 210, each 64 wide with 6 between
            // them.
            choices.Add(Tool(ui, parent, $"Palette {kind}", (i - 3) * 70f, 656f, () => editor.Choose(EditorTool.Car, kind), GameAssets.Vehicle(kind, Direction.Right), EditorTool.Car, kind));
        }

        var tools = new (EditorTool Tool, string Sprite)[]
        {
            (EditorTool.Garbage, "prop_garbage"),
            (EditorTool.Flowerbed, "prop_flowerbed"),
            (EditorTool.Helipad, "helipad_mark"),
            (EditorTool.Track, "rail_corner_ne"),
            (EditorTool.Eraser, "ui_icon_close"),
        };
        for (var i = 0; i < tools.Length; i++)
        {
            var tool = tools[i].Tool;
            // Five tiles centred on index 2 sit at -140 to 140, and 724 is the first row's bottom
            // (656 + 64) plus 4. VehicleName.None marks a choice that carries no car.
            choices.Add(Tool(ui, parent, $"Palette {tool}", (i - 2) * 70f, 724f, () => editor.Choose(tool), GameAssets.Sprite(tools[i].Sprite), tool, VehicleName.None));
        }

        return choices;
    }

    /// <summary>
    /// The insets run left, top, right, bottom, so the icon is 48 by 46 in the 64 tile and sits a
    /// little above its middle.
    /// </summary>
    private static PaletteChoice Tool(UiFactory ui, Node parent, string name, float x, float y, Action pick, Sprite sprite, EditorTool tool, VehicleName kind)
    {
        var button = ui.Button(parent, name, "blue", r => r.Anchor(Top, new Vector2(x, y), new Vector2(64f, 64f), Top), pick);
        var icon = ui.Image(button.Node, "Icon", sprite, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(8f, 6f, 8f, 12f)));
        return new PaletteChoice(tool, kind, button, icon);
    }

    private static void BottomBar(UiFactory ui, Node parent, EditorManager editor)
    {
        // The panel buttons use lambdas because editor.Panels is then read at the press. This bar
        // is built before EditorPanelsScene runs, so it must not be read here.
        var buttons = new (string Name, string Colour, string Label, Action Press)[]
        {
            ("Settings", "orange", "LEVEL", () => editor.Panels.Open(editor.Panels.Level)),
            ("Texts", "orange", "TEXTS", () => editor.Panels.Open(editor.Panels.Texts)),
            ("Check", "green", "CHECK", editor.Check),
            ("Play", "green", "PLAY", editor.Play),
            ("Save", "blue", "SAVE", editor.OpenSave),
            ("Open", "blue", "OPEN", editor.OpenShelf),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, colour, label, press) = buttons[i];
            // Six buttons have no middle one, hence 2.5: they sit at -220 to 220 with 4 between
            // them, 8 above the banner's band.
            ui.Button(parent, name, colour, r => r.Anchor(new Vector2(0.5f, 1f), new Vector2((i - 2.5f) * 88f, -8f - BannerBand.Height), new Vector2(84f, 72f), new Vector2(0.5f, 1f)), press, label, null, 19f);
        }
    }
}
