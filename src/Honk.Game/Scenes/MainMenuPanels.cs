/*
 * Builds the main menu's panels on one canvas and stores each in the matching property of
 * MainMenuManager, which opens and closes them. Most builders follow one pattern: ModalPanel
 * returns the panel, which is handed to the menu, and the card inside it, which holds the content.
 * Buttons and close actions call back into the menu, so the panels keep no open or closed state
 * here. The level select differs in that it prepares a template and a scrolling container for
 * LevelUIPanel instead of making the level buttons itself.
 */
using System.Numerics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Menu;
using Honk.Game.Progress;
using Honk.Game.Services;

namespace Honk.Game.Scenes;

/// <summary>The main menu's panels: the level select, settings, shop, rating, more games, privacy, leaving, and the loading screen.</summary>
public static class MainMenuPanels
{
    /// <summary>
    /// Middle of the top edge, as y grows downward in these layouts. Passed as both the first and
    /// last argument of Anchor, it makes a y offset the distance from the card's top to the
    /// element's top.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>
    /// The close actions are lambdas that look up the menu's state when they run, so a panel can be
    /// built before its property on the menu is set.
    /// </summary>
    public static void Build(UiFactory ui, Node canvas, MainMenuManager menu, int levelCount)
    {
        menu.LevelUIPanel = LevelSelect(ui, canvas, menu, levelCount);
        menu.SettingsPanel = SharedPanels.Settings(ui, canvas, () => menu.SettingsPanelState(false));
        menu.ShopPanel = SharedPanels.Shop(ui, canvas, () => menu.ShopPanelState(false));
        menu.RateusPanel = RateUs(ui, canvas, menu);
        menu.MoreGamesPanel = MoreGames(ui, canvas, menu);
        menu.PrivacyPanel = Privacy(ui, canvas, menu);
        menu.QuitPanel = Quit(ui, canvas, menu);
        menu.LoadingPanel = SharedPanels.Loading(ui, canvas, SceneNames.Gameplay);
    }

    /// <summary>
    /// Returns the LevelUIPanel component rather than the bare object, since the menu needs its
    /// level handling too. The component sits on the panel, while the scroll view lies inside the
    /// card.
    /// </summary>
    private static LevelUIPanel LevelSelect(UiFactory ui, Node canvas, MainMenuManager menu, int levelCount)
    {
        var (panel, card) = ui.ModalPanel(canvas, "Levels", "LEVELS", new Vector2(500f, 820f), () => menu.LevelPanelState(false));
        var view = ui.Group(card, "Scroll", r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(16f, 64f, 16f, 24f)));
        var scroll = view.SceneObject.AddComponent<UiScrollView>();
        // Both vertical anchors are 0, so the content spans the view's width from its top edge and
        // its height does not follow the view's. That lets it grow taller than the view and
        // scroll.
        var content = ui.Group(view.Node, "Content", r => r.Stretch(Vector2.Zero, new Vector2(1f, 0f)));
        scroll.Content = content;
        var levels = panel.AddComponent<LevelUIPanel>();
        // Keeps the total at one or more: a levelCount of 0 becomes 1, while 30 stays 30.
        levels.TotalNumberOfLevels = Math.Max(1, levelCount);
        levels.LevelContainer = content;
        levels.ScrollView = scroll;
        levels.LevelSelectSprite = GameAssets.Sliced("ui_button_green", 48f);
        levels.LevelNormalSprite = GameAssets.Sliced("ui_button_blue", 48f);
        levels.LevelLockedSprite = GameAssets.Sliced("ui_button_grey", 48f);
        levels.LevelTemplate = LevelTemplate(ui);
        SharedPanels.CloseButton(ui, card, () => menu.LevelPanelState(false));
        return levels;
    }

    /// <summary>One level's button: its number, a padlock while locked, and three stars under it.</summary>
    private static SceneObject LevelTemplate(UiFactory ui)
    {
        var template = ui.Runtime.CreateTemplate("Level");
        var rect = template.AddComponent<UiRect>();
        rect.Size = new Vector2(100f, 116f);
        var image = template.AddComponent<UiImage>();
        image.Sprite = GameAssets.Sliced("ui_button_blue", 48f);
        image.Mode = ImageMode.Sliced;
        image.BlocksPointer = true;
        var button = template.AddComponent<UiButton>();
        // Copied from the image, so the image's sprite has to be set first.
        button.NormalSprite = image.Sprite;
        button.PressedSprite = GameAssets.Sliced("ui_button_blue_pressed", 48f);
        button.DisabledSprite = GameAssets.Sliced("ui_button_grey", 48f);
        var level = template.AddComponent<LevelInfo>();
        button.AddListener(level.LevelPressed);
        level.LevelButton = button;
        level.LevelStateImage = image;
        // The margins leave a box of 92 by 70 in the 100 by 116 button; the 40 kept free at the
        // bottom is where the stars go.
        level.LevelNameText = ui.Text(template.Node, "Number", "1", 40f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(4f, 6f, 4f, 40f)), Color.White, 4f);
        level.LockIcon = ui.Image(template.Node, "Lock", GameAssets.Sprite("ui_lock"), r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(22f, 14f, 22f, 40f))).SceneObject;
        var stars = new UiImage[StarRating.Most];
        for (var i = 0; i < stars.Length; i++)
        {
            // Gives -28, 0 and 28, so three stars 28 wide stand edge to edge around the middle.
            // Another value of StarRating.Most would put the row off centre.
            var x = (i - 1) * 28f;
            stars[i] = ui.Image(template.Node, $"Star {i}", GameAssets.Sprite("ui_star_empty"), r => r.Anchor(new Vector2(0.5f, 1f), new Vector2(x, -22f), new Vector2(28f, 28f), SharedPanels.Middle));
        }

        level.Stars = stars;
        return template;
    }

    /// <summary>
    /// The prompt component lives on its own object under the canvas, not on the panel, so hiding
    /// the panel does not deactivate it. It must exist before RatingStars, which takes it as an
    /// argument, and the menu reaches it through RatePrompt.
    /// </summary>
    private static SceneObject RateUs(UiFactory ui, Node canvas, MainMenuManager menu)
    {
        var (panel, card) = ui.ModalPanel(canvas, "RateUs", "ENJOYING HONK?", new Vector2(440f, 380f), () => menu.RateusPanelState(false));
        var prompt = ui.Runtime.CreateObject("RateusManager", canvas).AddComponent<RateusManager>();
        prompt.Panel = panel;
        menu.RatePrompt = prompt;
        SharedPanels.RatingStars(ui, card, prompt, 90f);
        ui.Text(card, "Ask", "Tap a star to rate the game", 24f, r => r.Anchor(Top, new Vector2(0f, 178f), new Vector2(400f, 50f), Top), UiFactory.Ink);
        ui.Button(card, "Rate", "green", SharedPanels.AlongCardBottom(0f, new Vector2(280f, 84f)), menu.GoToRateUs, "RATE HONK", null, 30f);
        SharedPanels.CloseButton(ui, card, () => menu.RateusPanelState(false));
        return panel;
    }

    private static SceneObject MoreGames(UiFactory ui, Node canvas, MainMenuManager menu)
    {
        var (panel, card) = ui.ModalPanel(canvas, "MoreGames", "MORE GAMES", new Vector2(440f, 360f), () => menu.MoreGamesPanelState(false));
        ui.Image(card, "Icon", GameAssets.Sprite("icon"), r => r.Anchor(Top, new Vector2(0f, 70f), new Vector2(96f, 96f), Top));
        // Starts 10 below the icon, which ends at 70 + 96 = 166.
        ui.Text(card, "About", "More games from the makers of Honk are on our page.", 24f, r => r.Anchor(Top, new Vector2(0f, 176f), new Vector2(380f, 70f), Top), UiFactory.Ink);
        ui.Button(card, "Open", "blue", SharedPanels.AlongCardBottom(0f, new Vector2(280f, 80f)), menu.GoToMoreGames, "OPEN PAGE", null, 28f);
        SharedPanels.CloseButton(ui, card, () => menu.MoreGamesPanelState(false));
        return panel;
    }

    private static SceneObject Privacy(UiFactory ui, Node canvas, MainMenuManager menu)
    {
        var (panel, card) = ui.ModalPanel(canvas, "Privacy", "PRIVACY", new Vector2(480f, 620f), () => menu.PrivacyPanelState(false));
        // The text is composed once, from the folders known as the panel is built. Its margins
        // leave 420 by 424 on the card, with 130 at the bottom for the policy button, so longer
        // wording or folder paths have to fit that box.
        ui.Text(card, "Stored", PrivacyText(ui.Runtime.DataFolder, ui.Runtime.ConfigFolder), 19f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(30f, 66f, 30f, 130f)), UiFactory.Ink, 0f, TextAlign.Left);
        ui.Button(card, "Policy", "blue", SharedPanels.AlongCardBottom(0f, new Vector2(300f, 80f)), menu.GoToPrivacyPolicy, "PRIVACY POLICY", null, 26f);
        SharedPanels.CloseButton(ui, card, () => menu.PrivacyPanelState(false));
        return panel;
    }

    /// <summary>What the game keeps about the player, and where.</summary>
    public static string PrivacyText(string? dataFolder, string? configFolder)
    {
        // Picks one of three wordings. A null data folder means a run in memory, whatever
        // configFolder is. A null or equal config folder gives the wording with one folder, and
        // two different ones name both. The comparison is exact, so "/a" and "/a/" count as
        // different folders.
        var where = dataFolder is null
            ? "This run keeps everything in memory; nothing is written to disk."
            : configFolder is null || configFolder == dataFolder
                ? $"It is kept on this computer, in {dataFolder}: your progress in {Engine.Storage.PreferenceStore.FileName}, your settings in {GameSettings.FileName}, your privacy choice in {Platform.Consent.LocalConsentService.FileName}, and the log of the last runs."
                : $"It is kept on this computer: your progress in {dataFolder}, your settings and privacy choice in {configFolder}, and the log of the last runs in the game's log folder.";
        // File names come from the classes that own them, so renaming one there updates this text.
        // The list of what is kept is written by hand and must be changed along with what the game
        // stores.
        return "Honk keeps your coins, the levels you have unlocked, your stars, your powerups and your settings. "
            + where
            + " Only if you allow it (Settings, SHARE PLAY DATA) does it record how you play, in "
            + Platform.Analytics.FileEventSink.FileName
            + " beside them, and pick ads for you. The game has no account and contacts no server unless its operator sets one up.";
    }

    /// <summary>
    /// The buttons are 180 wide and centred at -100 and 100, so they span -190 to -10 and 10 to
    /// 190, inside a card reaching 220 each way. STAY does the same as dismissing the panel, so
    /// this card has no separate close button.
    /// </summary>
    private static SceneObject Quit(UiFactory ui, Node canvas, MainMenuManager menu)
    {
        var (panel, card) = ui.ModalPanel(canvas, "Quit", "LEAVE HONK?", new Vector2(440f, 320f), () => menu.QuitPanelState(false));
        ui.Text(card, "Ask", "Your progress is saved.", 26f, r => r.Anchor(Top, new Vector2(0f, 84f), new Vector2(380f, 50f), Top), UiFactory.Ink);
        ui.Button(card, "Leave", "red", SharedPanels.AlongCardBottom(-100f, new Vector2(180f, 84f)), menu.Quit, "LEAVE", null, 30f);
        ui.Button(card, "Stay", "green", SharedPanels.AlongCardBottom(100f, new Vector2(180f, 84f)), () => menu.QuitPanelState(false), "STAY", null, 30f);
        return panel;
    }
}
