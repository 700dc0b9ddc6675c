/*
 * Builds a row of four powerup buttons across the bottom of the canvas and hands the parts that
 * change during play to manager.PowerupButtons. Build walks one table of slots; each pass makes
 * the button with its picture, label and cancel cross, and the switch then decides where the
 * references go. Rainbow and Clown go through Counted, which fills a whole slot, while Police and
 * TowTruck store only their cross. Build needs game.PowerupSelection and manager.PowerupButtons to
 * exist already, because it binds methods of the first and writes into the second.
 */
using System.Numerics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Ui;

namespace Honk.Game.Scenes;

/// <summary>
/// The powerup bar along the bottom: JOKER (Rainbow), CLOWN, POLICE and TOW, each with its cancel
/// button, and for the first two a lock, a count badge, a FREE tag (during their tutorial) and the
/// tag naming the level that unlocks them. The bar starts with Rainbow and Clown locked.
/// </summary>
public static class GameplayPowerupBar
{
    public static void Build(UiFactory ui, Node canvas, UIManager manager, GameManager game)
    {
        var bar = ui.Image(canvas, "PowerupBar", GameAssets.Sliced("ui_bottombar", 48f), r => r.AlongBottom(GameplayHud.BottomMargin, 126f, 10f), sliced: true);
        var hints = GameplayGuidance.Hints(ui, canvas, game);
        // Table order is screen order, left to right. The method references bind to the
        // PowerupSelection object held now, so replacing that object later would leave these
        // buttons calling the old one.
        var slots = new (string Label, VehicleName Vehicle, PowerupTypes Powerup, Action Pick)[]
        {
            ("JOKER", VehicleName.Rainbow, PowerupTypes.Rainbow, game.PowerupSelection.PickRainbow),
            ("CLOWN", VehicleName.Clown, PowerupTypes.Clown, game.PowerupSelection.PickClown),
            ("POLICE", VehicleName.Police, PowerupTypes.Police, game.PowerupSelection.PickPolice),
            ("TOW", VehicleName.TowTruck, PowerupTypes.TowTruck, game.PowerupSelection.PickTowTruck),
        };
        for (var i = 0; i < slots.Length; i++)
        {
            var (label, vehicle, powerup, pick) = slots[i];
            // Centres four slots on the bar: x is -186, -62, 62 and 186, and buttons 108 wide
            // leave gaps of 16. The 1.5 is half of (4 - 1), so it must change with the number of
            // slots.
            var x = (i - 1.5f) * 124f;
            var button = ui.Button(bar.Node, label, "blue", r => r.Anchor(new Vector2(0.5f, 0.5f), new Vector2(x, -4f), new Vector2(108f, 104f)), pick);
            var node = button.Node;
            hints.Watch(button, powerup);
            ui.Image(node, "Vehicle", GameAssets.Vehicle(vehicle, Direction.Upward), r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(18f, 6f, 18f, 30f)));
            ui.Text(node, "Label", label, 20f, r => r.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(104f, 26f), new Vector2(0.5f, 0.5f)), Color.White, 2.5f);
            var cross = ui.RoundButton(node, "Cancel", "ui_icon_close", r => r.Anchor(new Vector2(0f, 0f), new Vector2(-8f, -12f), new Vector2(46f, 46f), new Vector2(0f, 0f)), game.PowerupSelection.Cancel);
            // The cross starts hidden because nothing is picked yet; the reference stored by the
            // switch lets it be shown later. Every cross calls the same Cancel, which is not told
            // which slot it came from.
            cross.SceneObject.SetActive(false);
            switch (vehicle)
            {
                case VehicleName.Rainbow:
                    Counted(ui, node, "LVL 7", manager.PowerupButtons.Rainbow, button, cross.SceneObject);
                    break;
                case VehicleName.Clown:
                    Counted(ui, node, "LVL 15", manager.PowerupButtons.Clown, button, cross.SceneObject);
                    break;
                case VehicleName.Police:
                    manager.PowerupButtons.PoliceCrossButton = cross.SceneObject;
                    break;
                // Only TowTruck reaches this case now. A vehicle added to the table needs a case
                // of its own, or its cross would replace the tow truck's here.
                default:
                    manager.PowerupButtons.TowTruckCrossButton = cross.SceneObject;
                    break;
            }
        }
    }

    /// <summary>
    /// Fills the given slot for one counted powerup. The unlocksAt text is only displayed, so
    /// changing it does not change when the powerup unlocks.
    /// </summary>
    private static void Counted(UiFactory ui, Node button, string unlocksAt, PowerupButtons.Slot slot, UiButton pick, SceneObject cross)
    {
        slot.Button = pick;
        slot.CrossButton = cross;
        var padlock = ui.Image(button, "Lock", GameAssets.Sprite("ui_lock"), r => r.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), new Vector2(58f, 58f)));
        var badge = ui.Image(button, "Count", GameAssets.Sprite("ui_badge"), r => r.Anchor(new Vector2(1f, 0f), new Vector2(10f, -10f), new Vector2(40f, 40f), new Vector2(1f, 0f)));
        // The number sits on the badge's own object, so hiding the badge hides the count with it.
        var count = badge.SceneObject.AddComponent<UiText>();
        count.FontSize = 22f;
        count.OutlineSize = 2f;
        badge.SceneObject.SetActive(false);
        var free = ui.Image(button, "Free", GameAssets.Sprite("ui_tag_free"), r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(96f, 40f), new Vector2(0.5f, 0f)));
        ui.Text(free.Node, "Text", "FREE", 20f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(0f, 0f, 0f, 6f)), Color.White, 2f);
        free.SceneObject.SetActive(false);
        // Shares its anchor, offset and size with the FREE tag, so the two would overlap if both
        // were active. This one stays active with the padlock, which gives the locked look.
        var level = ui.Image(button, "Unlocks", GameAssets.Sprite("ui_tag_level"), r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(96f, 40f), new Vector2(0.5f, 0f)));
        ui.Text(level.Node, "Text", unlocksAt, 18f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(0f, 0f, 0f, 6f)), Color.White, 2f);
        slot.Lock = padlock.SceneObject;
        slot.CountText = count;
        slot.FreeTag = free.SceneObject;
        slot.LevelTag = level.SceneObject;
    }
}
