using System.Numerics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Ui;

namespace Honk.Game.Scenes;

/// <summary>
/// The tutorial's layer of the interface, over the heads-up display and under the panels: the hint
/// card just below the top bar (over the goal strip, which the goal popup has just shown), and the
/// spotlight for a step that asks for an interface button — the screen dimmed all round a soft
/// round window over it, a ring and a tapping glove. The dimmed bands take the pointer, so nothing
/// far from the lit button can be pressed.
/// </summary>
public static class TutorialOverlay
{
    public static readonly Vector2 CardSize = new(500f, 84f);

    public const float HintFontSize = 25f;

    /// <summary>A note says a little more than a step's hint, in the same card a little higher, so that the preview's arrow out over the top edge stays clear of it.</summary>
    public const float NoteFontSize = 22f;

    private const float HandSize = 110f;

    public static void Build(UiFactory ui, Node canvas, UIManager manager)
    {
        var spotlight = ui.Fill(canvas, "Spotlight");
        var light = spotlight.SceneObject.AddComponent<HintSpotlight>();
        light.Window = ui.Image(spotlight.Node, "Window", GameAssets.Sprite("hint_spot"), r => r.Anchor(Vector2.Zero, Vector2.Zero, Vector2.Zero), TutorialBuilder.Shade).SceneObject.GetComponent<UiRect>();
        var blockers = new UiRect[4];
        for (var i = 0; i < blockers.Length; i++)
        {
            var blocker = ui.Image(spotlight.Node, "Blocker", null, r => r.Anchor(Vector2.Zero, Vector2.Zero, Vector2.Zero), Color.Clear);
            blocker.BlocksPointer = true;
            blockers[i] = blocker.SceneObject.GetComponent<UiRect>()!;
        }

        light.Blockers = blockers;
        light.Ring = ui.Image(spotlight.Node, "Ring", GameAssets.Sprite("hint_ring"), r => r.Anchor(Vector2.Zero, Vector2.Zero, Vector2.Zero), TutorialBuilder.RingColour).SceneObject.GetComponent<UiRect>();
        light.Pointer = ui.Image(spotlight.Node, "Hand", GameAssets.Sprite("hint_hand_down"), r => r.Anchor(Vector2.Zero, Vector2.Zero, new Vector2(HandSize, HandSize))).SceneObject.GetComponent<UiRect>();
        var reach = 96f / 256f * HandSize / MathF.Sqrt(2f);
        light.PointerTip = new Vector2(-reach, reach);
        spotlight.SceneObject.SetActive(false);

        var card = ui.Image(canvas, "Hint", GameAssets.Sliced("ui_panel", 64f), r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 110f), CardSize, new Vector2(0.5f, 0f)), sliced: true);
        card.SceneObject.AddComponent<PopIn>();
        var text = ui.Text(card.Node, "Text", "", HintFontSize, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(22f, 8f, 22f, 12f)), UiFactory.Ink);
        card.SceneObject.SetActive(false);

        manager.TutorialHint.Card = card.SceneObject;
        manager.TutorialHint.Text = text;
        manager.TutorialHint.Spotlight = light;
        manager.Note = Note(ui, canvas, manager);
    }

    /// <summary>The card of the one-time notes about signs on the board: the hint card's place and look.</summary>
    private static OneTimeNote Note(UiFactory ui, Node canvas, UIManager manager)
    {
        var holder = ui.Fill(canvas, "Notes");
        var note = holder.SceneObject.AddComponent<OneTimeNote>();
        note.Ui = manager;
        var card = ui.Image(holder.Node, "Note", GameAssets.Sliced("ui_panel", 64f), r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 106f), CardSize, new Vector2(0.5f, 0f)), sliced: true);
        card.SceneObject.AddComponent<PopIn>();
        note.Text = ui.Text(card.Node, "Text", "", NoteFontSize, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(20f, 8f, 20f, 12f)), UiFactory.Ink);
        note.Card = card.SceneObject;
        card.SceneObject.SetActive(false);
        return note;
    }
}
