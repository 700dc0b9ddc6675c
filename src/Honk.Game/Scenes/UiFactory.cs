using System.Numerics;
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Ui;

namespace Honk.Game.Scenes;

/// <summary>Small helpers that compose widgets: the vocabulary the scene layouts are written in.</summary>
public sealed class UiFactory(Runtime runtime)
{
    public static readonly Color Ink = Color.FromHex("#3b2a5a");
    public static readonly Color Cream = Color.FromHex("#fff8ec");
    public static readonly Color Gold = Color.FromHex("#ffd34d");

    /// <summary>The full-screen blue of the splash and the loading screen.</summary>
    public static readonly Color Sky = Color.FromHex("#3f7fd6");

    public Runtime Runtime { get; } = runtime;

    public SceneObject Canvas(string name, int sortOrder)
    {
        var obj = Runtime.CreateObject(name);
        obj.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An empty widget: a rectangle to lay others out in.</summary>
    public UiRect Group(Node parent, string name, Action<UiRect> place)
    {
        var obj = Runtime.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        place(rect);
        return rect;
    }

    /// <summary>A widget that fills its parent.</summary>
    public UiRect Fill(Node parent, string name) => Group(parent, name, r => r.Stretch(Vector2.Zero, Vector2.One));

    public UiImage Image(Node parent, string name, Sprite? sprite, Action<UiRect> place, Color? color = null, bool sliced = false)
    {
        var rect = Group(parent, name, place);
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.Mode = sliced ? ImageMode.Sliced : ImageMode.Fitted;
        return image;
    }

    public UiText Text(Node parent, string name, string text, float size, Action<UiRect> place, Color? color = null, float outline = 0f, TextAlign align = TextAlign.Center)
    {
        var rect = Group(parent, name, place);
        var label = rect.SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Color.White;
        label.OutlineSize = outline;
        label.Align = align;
        return label;
    }

    /// <summary>A button with a sliced face of one of the art's colours, an optional label and an optional icon.</summary>
    public UiButton Button(Node parent, string name, string colour, Action<UiRect> place, Action onClick, string? label = null, string? icon = null, float labelSize = 30f)
    {
        var image = Image(parent, name, GameAssets.Sliced($"ui_button_{colour}", 48f), place, sliced: true);
        image.BlocksPointer = true;
        var button = image.SceneObject.AddComponent<UiButton>();
        button.NormalSprite = image.Sprite;
        button.PressedSprite = GameAssets.Sliced($"ui_button_{colour}_pressed", 48f);
        button.DisabledSprite = GameAssets.Sliced("ui_button_grey", 48f);
        button.AddListener(onClick);
        var node = image.Node;
        if (icon is not null && label is not null)
        {
            Image(node, "Icon", GameAssets.Sprite(icon), r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(18f, -4f), new Vector2(56f, 56f), new Vector2(0f, 0.5f)));
            Text(node, "Label", label, labelSize, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(70f, 0f, 12f, 10f)), Color.White, 3f);
        }
        else if (icon is not null)
        {
            Image(node, "Icon", GameAssets.Sprite(icon), r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(14f, 10f, 14f, 18f)));
        }
        else if (label is not null)
        {
            Text(node, "Label", label, labelSize, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(10f, 0f, 10f, 10f)), Color.White, 3f);
        }

        return button;
    }

    /// <summary>A button that is just a picture (a star to tap): the image shows whatever sprite it is given.</summary>
    public UiButton PictureButton(Node parent, string name, Sprite? sprite, Action<UiRect> place, Action onClick)
    {
        var image = Image(parent, name, sprite, place);
        image.BlocksPointer = true;
        var button = image.SceneObject.AddComponent<UiButton>();
        button.AddListener(onClick);
        return button;
    }

    /// <summary>A round icon button (pause, close).</summary>
    public UiButton RoundButton(Node parent, string name, string icon, Action<UiRect> place, Action onClick)
    {
        var image = Image(parent, name, GameAssets.Sprite("ui_round_button"), place);
        image.BlocksPointer = true;
        var button = image.SceneObject.AddComponent<UiButton>();
        button.NormalSprite = image.Sprite;
        button.PressedSprite = GameAssets.Sprite("ui_round_button_pressed");
        button.AddListener(onClick);
        Image(image.Node, "Icon", GameAssets.Sprite(icon), r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(16f, 14f, 16f, 18f)));
        return button;
    }

    /// <summary>Names the button a panel's keyboard focus starts on and a first Enter presses.</summary>
    public static void DefaultOf(SceneObject panel, UiButton button)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.GetComponent<UiModal>()!.Default = button;
    }

    /// <summary>
    /// A full-screen panel: a dimmed backdrop that takes the pointer and keeps the keyboard focus, and
    /// a card in the middle. <paramref name="onBack"/> is what the back key (Esc) does while it is the
    /// top panel; none leaves the key to the scene. A panel shown over a held world (an overlay) must
    /// not <paramref name="popIn"/>, since its animation runs on the world's clock.
    /// </summary>
    public (SceneObject Panel, Node Card) ModalPanel(Node parent, string name, string title, Vector2 cardSize, Action? onBack = null, bool popIn = true)
    {
        var backdrop = Image(parent, name, null, r => r.Stretch(Vector2.Zero, Vector2.One), new Color(20, 12, 40, 170));
        backdrop.BlocksPointer = true;
        backdrop.FillsWindow = true;
        backdrop.SceneObject.AddComponent<UiModal>().OnBack = onBack;
        var card = Image(backdrop.Node, "Card", GameAssets.Sliced("ui_panel", 64f), r => r.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize), sliced: true);
        card.BlocksPointer = true;
        backdrop.SceneObject.AddComponent<StackedPanel>().Card = card.SceneObject;
        if (popIn)
        {
            card.SceneObject.AddComponent<PopIn>();
        }

        var header = Image(card.Node, "Header", GameAssets.Sliced("ui_panel_header", 40f), r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(cardSize.X - 80f, 84f), new Vector2(0.5f, 0.5f)), sliced: true);
        Text(header.Node, "Title", title, 38f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(10f, 0f, 10f, 12f)), Color.White, 4f);
        backdrop.SceneObject.SetActive(false);
        return (backdrop.SceneObject, card.Node);
    }
}
