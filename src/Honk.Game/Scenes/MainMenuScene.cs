/*
 * Builds the main menu as a tree of widgets and hands the ones that change later to a single
 * MainMenuManager. Register stores a factory under the scene key; when the factory runs, Build
 * ensures the services, makes the canvas and manager, and passes that manager to the helpers that
 * add the title, top bar, buttons and panels. Clicks travel the other way, through delegates that
 * call back into the manager, so it has to exist before any button is made. Later siblings are
 * drawn over earlier ones, which makes the order of the calls in Build matter.
 */
using System.Numerics;
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Menu;

namespace Honk.Game.Scenes;

/// <summary>
/// The main menu, composed in code: the title, the coins with the shop, the Play button with the
/// level it leads to, the round buttons to the settings, rating, more games and privacy panels,
/// Quit, and the panels themselves (<see cref="MainMenuPanels"/>), with the notification line on top.
/// </summary>
public static class MainMenuScene
{
    /// <summary>Registers the scene under "MainMenu", with one level button per level the game has.</summary>
    public static void Register(Runtime runtime, Func<int>? levelCount = null)
    {
        // The count is a delegate called inside the factory, so it is read when the scene is built
        // and not when it is registered.
        levelCount ??= () => LevelCatalog.Shipped.Count;
        runtime.Scenes.Register(SceneKeys.MainMenu, _ => Build(runtime, levelCount()));
    }

    /// <summary>
    /// Returns the manager with its links, texts and main panel filled in. The level count is
    /// passed straight on to the panels and is not used elsewhere here.
    /// </summary>
    public static MainMenuManager Build(Runtime runtime, int levelCount)
    {
        LongLivedServices.Ensure(runtime);
        var ui = new UiFactory(runtime);
        var canvas = ui.Canvas("MainMenu", sortOrder: 0);
        var menu = canvas.AddComponent<MainMenuManager>();
        menu.RateUsUrl = MenuLinks.RateUs;
        menu.MoreGamesUrl = MenuLinks.MoreGames;
        menu.PrivacyUrl = MenuLinks.Privacy;
        // The title, bar and buttons go under this node, while the panels and the notification
        // hang on the canvas itself. Switching MainMenuPanel off therefore hides the former and
        // leaves an open panel visible.
        var main = ui.Fill(canvas.Node, "Main");
        menu.MainMenuPanel = main.SceneObject;
        BuildTitle(ui, main.Node);
        BuildTopBar(ui, main.Node, menu);
        var play = BuildButtons(ui, main.Node, menu);
        MainMenuPanels.Build(ui, canvas.Node, menu, levelCount);
        GameplayHud.MuteBadge(ui, main.Node, new Vector2(96f, 26f));
        SharedPanels.Notification(ui, canvas.Node, menu.Notifications, above: 154f);
        // Focus is set last, on the Play button that BuildButtons returned, so a keyboard or
        // gamepad player starts there.
        runtime.Ui.Focus.Set(play);
        return menu;
    }

    /// <summary>
    /// Offsets are measured from the top edge and name centres, because the pivot is the middle.
    /// The icon is 180 high around 178, so it starts at 88, while the coin counter ends at 26 + 54
    /// = 80.
    /// </summary>
    private static void BuildTitle(UiFactory ui, Node parent)
    {
        // The logo starts below the top bar's coin counter, so neither covers a corner of the other.
        var middle = SharedPanels.Middle;
        ui.Image(parent, "Icon", GameAssets.Sprite("icon"), r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 178f), new Vector2(180f, 180f), middle));
        ui.Text(parent, "Title", GameVersion.Name.ToUpperInvariant(), 92f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 324f), new Vector2(480f, 110f), middle), Color.White, 6f);
        ui.Text(parent, "Tagline", "A traffic puzzle", 28f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 390f), new Vector2(480f, 44f), middle), UiFactory.Cream, 3f);
        // Anchored to the bottom left corner, where a negative y moves up. Adding the band's
        // height keeps the version clear of the ad banner.
        ui.Text(parent, "Version", "v" + GameVersion.Number, 18f, r => r.Anchor(new Vector2(0f, 1f), new Vector2(16f, -16f - BannerBand.Height), new Vector2(140f, 28f), new Vector2(0f, 1f)), UiFactory.Cream, 2f, TextAlign.Left);
    }

    /// <summary>
    /// Lays out the right-hand group from the edge inwards: the shop button covers 20 to 74 units
    /// from the right, and the counter begins at 82, which leaves a gap of 8.
    /// </summary>
    private static void BuildTopBar(UiFactory ui, Node parent, MainMenuManager menu)
    {
        var coins = ui.Image(parent, "Coins", GameAssets.Sliced("ui_progress_bg", 24f), r => r.Anchor(new Vector2(1f, 0f), new Vector2(-82f, 26f), new Vector2(130f, 54f), new Vector2(1f, 0f)), sliced: true);
        // The coin hangs 14 units out of the counter's left edge and is 58 wide, so it reaches 44
        // units inside. The count's left margin of 44 starts right there; change both together.
        ui.Image(coins.Node, "Coin", GameAssets.Sprite("ui_coin"), r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(-14f, 0f), new Vector2(58f, 58f), new Vector2(0f, 0.5f)));
        menu.TotalCoinsText = ui.Text(coins.Node, "Count", "0", 30f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(44f, 0f, 8f, 4f)), UiFactory.Gold, 3f);
        var shop = ui.Button(parent, "Shop", "green", r => r.Anchor(new Vector2(1f, 0f), new Vector2(-20f, 28f), new Vector2(54f, 54f), new Vector2(1f, 0f)), () => menu.ShopPanelState(true), icon: "ui_icon_plus");
        // Relies on ui.Button putting a UiImage on the button's own object; without one this line
        // throws.
        shop.SceneObject.GetComponent<UiImage>()!.Mode = ImageMode.Stretched;
        ui.RoundButton(parent, "Settings", "ui_icon_settings", r => r.Anchor(Vector2.Zero, new Vector2(20f, 20f), new Vector2(68f, 68f), Vector2.Zero), () => menu.SettingsPanelState(true));
    }

    private static UiButton BuildButtons(UiFactory ui, Node parent, MainMenuManager menu)
    {
        var play = ui.Button(parent, "Play", "green", r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 434f), new Vector2(320f, 112f), new Vector2(0.5f, 0f)), menu.PlayButtonClicked, "PLAY", "ui_icon_play", 48f);
        menu.NextLevelText = ui.Text(parent, "NextLevel", "Level 1", 26f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 552f), new Vector2(320f, 40f), new Vector2(0.5f, 0f)), UiFactory.Cream, 3f);
        ui.Button(parent, "Create", "orange", r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(-126f, 604f), new Vector2(240f, 86f), new Vector2(0.5f, 0f)), menu.CreateButtonClicked, "CREATE", null, 30f);
        // Made without a label because it carries two texts of its own: DAILY in the upper part
        // and the streak in the lower, which stays empty until DailyText is written.
        var daily = ui.Button(parent, "Daily", "orange", r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(126f, 604f), new Vector2(240f, 86f), new Vector2(0.5f, 0f)), menu.DailyButtonClicked);
        ui.Text(daily.Node, "Label", "DAILY", 30f, r => r.Stretch(Vector2.Zero, new Vector2(1f, 0.62f), new Vector4(8f, 6f, 8f, 0f)), Color.White, 3f);
        menu.DailyText = ui.Text(daily.Node, "Streak", "", 18f, r => r.Stretch(new Vector2(0f, 0.56f), Vector2.One, new Vector4(8f, 0f, 8f, 12f)), UiFactory.Cream, 2f);
        var row = new (string Name, string Label, Action Open)[]
        {
            ("Rate", "RATE", () => menu.RateusPanelState(true)),
            ("MoreGames", "MORE GAMES", () => menu.MoreGamesPanelState(true)),
            ("Privacy", "PRIVACY", () => menu.PrivacyPanelState(true)),
        };
        for (var i = 0; i < row.Length; i++)
        {
            var (name, label, open) = row[i];
            // Centres the three buttons: i = 0, 1, 2 gives x = -164, 0, 164. At 156 wide that
            // leaves 8 units between them. A fourth entry would need a different middle index than
            // 1.
            var x = (i - 1) * 164f;
            ui.Button(parent, name, "blue", r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(x, 706f), new Vector2(156f, 72f), new Vector2(0.5f, 0f)), open, label, null, 22f);
        }

        // Hangs from the bottom edge, lifted by the banner's height so that the two do not
        // overlap.
        ui.Button(parent, "Quit", "red", r => r.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -14f - BannerBand.Height), new Vector2(220f, 76f), new Vector2(0.5f, 1f)), () => menu.QuitPanelState(true), "QUIT", null, 30f);
        return play;
    }
}
