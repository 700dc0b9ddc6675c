using System.Numerics;
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Board;
using Honk.Game.Guidance;

namespace Honk.Game.Scenes;

/// <summary>
/// The help a player gets on the board: the keyboard's focus on the ring of edge buttons, the
/// preview of a tap (a ghost car and glows under the cars it would clear, or the car's way off the
/// board), pale buttons where a tap would be refused, the horn and shake of a refused tap, and the
/// signs on cars that will roll on with the next move.
/// </summary>
public static class GameplayGuidance
{
    /// <summary>Enough glows for the longest lines a board can hold, across and along.</summary>
    public const int Markers = 24;

    /// <summary>Signs made with the scene: more cars than this waiting at once is rare, and makes more then.</summary>
    public const int RollOnSigns = 12;

    public static BoardFocus Build(Runtime runtime, Node parent, GameManager game)
    {
        var holder = runtime.CreateObject("Guidance", parent);
        var focus = holder.AddComponent<BoardFocus>();
        var cursor = runtime.CreateObject("Focus", holder.Node);
        // A bold ring round the focused button, over it, so the focus is seen at a glance.
        var ring = cursor.AddComponent<SpriteRenderer>();
        ring.Sprite = GameAssets.Sprite("fx_focus");
        ring.SortingLayer = SortingLayers.Board;
        ring.Order = 2;
        var beat = cursor.AddComponent<SimpleAnimation>();
        beat.PulseAmount = 0.07f;
        beat.PulseSpeed = 4f;
        cursor.SetActive(false);
        focus.Cursor = cursor;
        holder.AddComponent<EdgeButtonLook>();
        holder.AddComponent<BlockedTapFeedback>();
        var preview = holder.AddComponent<PathPreview>();
        preview.Focus = focus;
        preview.Game = game;
        var ghost = runtime.CreateObject("Ghost", holder.Node).AddComponent<SpriteRenderer>();
        ghost.SortingLayer = SortingLayers.Vehicles;
        ghost.Order = 5;
        ghost.SceneObject.SetActive(false);
        preview.GhostRenderer = ghost;
        var markers = new SpriteRenderer[Markers];
        for (var i = 0; i < markers.Length; i++)
        {
            var marker = runtime.CreateObject($"Glow {i}", holder.Node);
            var renderer = marker.AddComponent<SpriteRenderer>();
            renderer.Sprite = GameAssets.Sprite("fx_spark");
            renderer.Color = new Color(255, 236, 140, 210);
            // Over the cars it marks: beneath them a spark this size would be hidden by the car.
            renderer.SortingLayer = SortingLayers.Vehicles;
            renderer.Order = 9;
            var pulse = marker.AddComponent<SimpleAnimation>();
            pulse.PulseAmount = 0.12f;
            pulse.PulseSpeed = 5f;
            marker.SetActive(false);
            markers[i] = renderer;
        }

        preview.Markers = markers;
        // Under the preview's ghost, beside the edge buttons: it marks a car's way off the board.
        var leave = runtime.CreateObject("Leaving", holder.Node).AddComponent<SpriteRenderer>();
        leave.Sprite = GameAssets.Sprite("fx_leave");
        leave.SortingLayer = SortingLayers.Vehicles;
        leave.Order = 4;
        leave.SceneObject.SetActive(false);
        preview.LeaveRenderer = leave;

        var rollOn = holder.AddComponent<RollOnSigns>();
        rollOn.Game = game;
        rollOn.Preview = preview;
        rollOn.MakeSign = () =>
        {
            var sign = runtime.CreateObject("Rolls on", holder.Node).AddComponent<SpriteRenderer>();
            sign.Sprite = GameAssets.Sprite("fx_roll_on");
            sign.SortingLayer = SortingLayers.Vehicles;
            sign.Order = 3;
            return sign;
        };
        rollOn.Reserve(RollOnSigns);
        return focus;
    }

    /// <summary>The powerup hint box, beside the next-car badge above the powerup bar.</summary>
    public static PowerupHints Hints(UiFactory ui, Node canvas, GameManager game)
    {
        var holder = ui.Fill(canvas, "PowerupHints");
        var hints = holder.SceneObject.AddComponent<PowerupHints>();
        hints.Game = game;
        var box = ui.Image(holder.Node, "Box", GameAssets.Sliced("ui_panel", 64f), r => r.Anchor(Vector2.One, new Vector2(-10f, -PowerupHints.Above), new Vector2(196f, 84f), Vector2.One), sliced: true);
        hints.Box = box.SceneObject;
        hints.BoxRect = box.SceneObject.GetComponent<UiRect>();
        hints.Text = ui.Text(box.Node, "Text", "", 17f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(12f, 8f, 12f, 10f)), UiFactory.Ink);
        box.SceneObject.SetActive(false);
        return hints;
    }
}
