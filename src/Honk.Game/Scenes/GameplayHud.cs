/*
 * Builds the widgets of the gameplay screen and hands the ones that change to the UIManager's Hud,
 * which holds them for later updates. Build runs the helpers from top to bottom of the screen and
 * leaves a stretched area between them for the board. Two helpers also tie objects of the game to
 * the interface: if the game has a ScreenAnchor for collected props or for the launch effect, it
 * is pointed at the matching widget's rectangle. The game manager's Navigation must exist
 * beforehand, because the buttons bind to its methods as they are made.
 */
using System.Numerics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Board;
using Honk.Game.Ui;

namespace Honk.Game.Scenes;

/// <summary>
/// The heads-up display: a top bar (level, moves, coins with the shop button, pause), the objective
/// strip (an icon for each kind of prop the goal counts, with how many are left, the count and
/// goal, the progress bar), the board's space in the middle, the next vehicle at the
/// launch point and the powerup bar at the bottom, above the band kept for the banner ad
/// (<see cref="BannerBand"/>): nothing of the game is ever under the banner.
/// </summary>
public static class GameplayHud
{
    /// <summary>How far above the bottom edge the interface ends: the banner's band and a small gap.</summary>
    public const float BottomMargin = BannerBand.Height + 4f;

    /// <summary>
    /// Expects manager.Hud to exist, and the game's props container and particles manager to be in
    /// place already if their anchors are to be linked: the links are tried once, here.
    /// </summary>
    public static void Build(UiFactory ui, Node canvas, UIManager manager, GameManager game)
    {
        BuildTopBar(ui, canvas, manager, game);
        BuildObjectiveStrip(ui, canvas, manager, game);
        // The insets run left, top, right, bottom. The strip above ends at 188 (118 + 70), which
        // leaves 8 clear. Below, the next-vehicle circle reaches 206 above the margin (160 + half
        // of 92), which leaves 34.
        var board = ui.Group(canvas, "BoardArea", r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(6f, 196f, 6f, 240f + BottomMargin)));
        board.SceneObject.AddComponent<BoardViewport>();
        BuildLaunchPoint(ui, canvas, manager, game);
        GameplayPowerupBar.Build(ui, canvas, manager, game);
        MuteBadge(ui, canvas, new Vector2(14f, 124f));
    }

    /// <summary>A small muted-speaker badge that shows while the game is muted.</summary>
    public static void MuteBadge(UiFactory ui, Node canvas, Vector2 at)
    {
        var holder = ui.Group(canvas, "Mute", r => r.Anchor(Vector2.Zero, at, new Vector2(56f, 56f), Vector2.Zero));
        // The indicator sits on the holder, which stays active, and not on the badge it is handed,
        // so that hiding the badge does not switch the indicator off with it.
        var indicator = holder.SceneObject.AddComponent<MuteIndicator>();
        var badge = ui.Image(holder.Node, "Badge", GameAssets.Sprite("ui_round_button"), r => r.Stretch(Vector2.Zero, Vector2.One));
        ui.Image(badge.Node, "Speaker", GameAssets.Sprite("ui_icon_sound"), r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(10f, 10f, 12f, 12f)), UiFactory.Ink);
        ui.Image(badge.Node, "Off", GameAssets.Sprite("ui_icon_close"), r => r.Anchor(Vector2.One, new Vector2(2f, 2f), new Vector2(28f, 28f), Vector2.One), new Color(230, 60, 60));
        indicator.Badge = badge.SceneObject;
        badge.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The right-hand group is placed by distance from the bar's right end: pause takes 14 to 82,
    /// the shop button 94 to 144 and the coins 150 to 266. Widening one of them means moving those
    /// to its left.
    /// </summary>
    private static void BuildTopBar(UiFactory ui, Node canvas, UIManager manager, GameManager game)
    {
        var bar = ui.Image(canvas, "TopBar", GameAssets.Sliced("ui_topbar", 48f), r => r.AlongTop(10f, 96f, 10f), sliced: true);
        var node = bar.Node;
        manager.Hud.CurrentLevelNo = ui.Text(node, "Level", "Level 1", 28f, r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(124f, 60f), new Vector2(0f, 0.5f)), UiFactory.Cream, 3f, TextAlign.Left);

        var moves = ui.Image(node, "Moves", GameAssets.Sprite("ui_badge"), r => r.Anchor(new Vector2(0.5f, 0.5f), new Vector2(-70f, 4f), new Vector2(96f, 96f)));
        ui.Text(moves.Node, "Caption", "MOVES", 15f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(92f, 22f), new Vector2(0.5f, 0.5f)), UiFactory.Cream, 2f);
        manager.Hud.CurrentMovesText = ui.Text(moves.Node, "Count", "0", 40f, r => r.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(92f, 56f)), Color.White, 4f);

        var coins = ui.Image(node, "Coins", GameAssets.Sliced("ui_progress_bg", 24f), r => r.Anchor(new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(116f, 50f), new Vector2(1f, 0.5f)), sliced: true);
        ui.Image(coins.Node, "Coin", GameAssets.Sprite("ui_coin"), r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(-12f, 0f), new Vector2(54f, 54f), new Vector2(0f, 0.5f)));
        // The coin hangs 12 out over the left end and reaches 42 in, so the count's left inset of
        // 40 keeps the figure beside it.
        manager.Hud.TotalCoinsText = ui.Text(coins.Node, "Count", "0", 30f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(40f, 0f, 8f, 4f)), UiFactory.Gold, 3f);
        var shop = ui.Button(node, "Shop", "green", r => r.Anchor(new Vector2(1f, 0.5f), new Vector2(-94f, 0f), new Vector2(50f, 50f), new Vector2(1f, 0.5f)), game.Navigation.OpenShop, icon: "ui_icon_plus");
        // Relies on ui.Button putting a UiImage on the button's own object. The ! is no check at
        // run time: without the image this line throws.
        shop.SceneObject.GetComponent<UiImage>()!.Mode = ImageMode.Stretched;

        ui.RoundButton(node, "Pause", "ui_icon_pause", r => r.Anchor(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(68f, 68f), new Vector2(1f, 0.5f)), game.Navigation.Pause);
    }

    /// <summary>
    /// Builds both ways of showing a goal, the chips with what is left and the count with its goal,
    /// and gives them to one GoalStrip together with the game.
    /// </summary>
    private static void BuildObjectiveStrip(UiFactory ui, Node canvas, UIManager manager, GameManager game)
    {
        var strip = ui.Image(canvas, "Objective", GameAssets.Sliced("ui_panel", 64f), r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(480f, 70f), new Vector2(0.5f, 0f)), sliced: true);
        manager.Hud.ObjectiveUI = strip.SceneObject;
        var node = strip.Node;
        var goals = strip.SceneObject.AddComponent<GoalStrip>();
        // One chip for each entry of GoalStrip.Kinds, at the same index, so the strip can match
        // them by position.
        var chips = new (UiImage Icon, UiText Count)[GoalStrip.Kinds.Length];
        for (var i = 0; i < chips.Length; i++)
        {
            // No sprite is set yet. Chip 0 starts at 12 and each further one is a ChipPitch to the
            // right.
            var icon = ui.Image(node, $"Kind {i}", null, r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(12f + (i * GoalStrip.ChipPitch), -4f), new Vector2(46f, 46f), new Vector2(0f, 0.5f)));
            var count = ui.Text(icon.Node, "Left", "0", 20f, r => r.Anchor(Vector2.One, new Vector2(8f, 10f), new Vector2(30f, 26f), Vector2.One), Color.White, 3f);
            chips[i] = (icon, count);
        }

        goals.Chips = chips;
        goals.Game = game;
        manager.Hud.Goals = goals;
        // The first chip doubles as the Hud's prop picture, so GoalStrip.Kinds must not be empty.
        manager.Hud.PropImage = chips[0].Icon;
        // Any missing link, from the container to the ScreenAnchor, makes the pattern fail and the
        // step is skipped. Otherwise the anchor gets the first chip as its place on the screen.
        if (game.PropsContainer?.PropTargetPosition?.SceneObject.GetComponent<ScreenAnchor>() is { } target)
        {
            target.ScreenTarget = manager.Hud.PropImage.SceneObject.GetComponent<UiRect>();
        }

        // Starts one pitch after the first chip, which is where the second chip also starts.
        // Inside, the parts fill 96: 40 for the collected count, 16 for the slash, 40 for the
        // goal. The counts are aligned right and left, so both hug the slash whatever their
        // digits.
        var counts = ui.Group(node, "Count", r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(12f + GoalStrip.ChipPitch, -2f), new Vector2(96f, 50f), new Vector2(0f, 0.5f)));
        goals.Counts = counts;
        manager.Hud.CurrentPropsCount = ui.Text(counts.Node, "Collected", "0", 30f, r => r.Anchor(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 50f), new Vector2(0f, 0.5f)), UiFactory.Ink, 0f, TextAlign.Right);
        ui.Text(counts.Node, "Slash", "/", 30f, r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(16f, 50f), new Vector2(0f, 0.5f)), UiFactory.Ink);
        manager.Hud.TotalPropsCount = ui.Text(counts.Node, "Goal", "0", 30f, r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(40f, 50f), new Vector2(0f, 0.5f)), UiFactory.Ink, 0f, TextAlign.Left);
        var track = ui.Image(node, "Progress", GameAssets.Sliced("ui_progress_bg", 24f), r => r.Anchor(new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(200f, 34f), new Vector2(1f, 0.5f)), sliced: true);
        goals.Bar = track.SceneObject.GetComponent<UiRect>();
        manager.Hud.LevelProgressBar = track.SceneObject;
        manager.Hud.LevelProgressFill = ui.Image(track.Node, "Fill", GameAssets.Sliced("ui_progress_fill", 24f), r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(3f, 3f, 3f, 3f)), sliced: true);
        manager.Hud.LevelProgressFill.FillMethod = FillMethod.Horizontal;
        manager.Hud.LevelProgressFill.FillAmount = 0f;
        strip.SceneObject.SetActive(false);
        // The bar is a child of the strip but is switched off on its own as well, so showing the
        // strip does not bring the bar with it.
        track.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The circle's offset is to its centre, 160 above the margin, unlike most bottom offsets,
    /// which are to an edge.
    /// </summary>
    private static void BuildLaunchPoint(UiFactory ui, Node canvas, UIManager manager, GameManager game)
    {
        var holder = ui.Image(canvas, "NextVehicle", GameAssets.Sprite("ui_round_button"), r => r.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -160f - BottomMargin), new Vector2(92f, 92f), new Vector2(0.5f, 0.5f)));
        ui.Text(holder.Node, "Caption", "NEXT", 16f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(90f, 22f), new Vector2(0.5f, 0.5f)), UiFactory.Cream, 2f);
        ui.Image(holder.Node, "Waiting", GameAssets.Sprite("ui_icon_moves"), r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(24f, 24f, 24f, 24f)), new Color(150, 170, 210, 120));
        // The vehicle's picture is 72 wide in the circle of 92 and the faint waiting icon 44. Only
        // the picture is hidden at the start, so the icon shows while no vehicle is set.
        manager.Hud.NextVehicleImage = ui.Image(holder.Node, "Vehicle", null, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(10f, 10f, 10f, 10f)));
        manager.Hud.NextVehicleImage.SceneObject.SetActive(false);
        // As with the props' target, a missing link skips the step. When the anchor is found, the
        // launch effect's position is tied to the circle and not to a fixed point of the board.
        if (game.ParticlesManager?.VehicleInitParticlePos?.SceneObject.GetComponent<ScreenAnchor>() is { } launch)
        {
            launch.ScreenTarget = holder.SceneObject.GetComponent<UiRect>();
        }
    }
}
