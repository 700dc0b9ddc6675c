/*
 * Builds the gameplay panels and gives the UIManager a table that finds each by its type. Each
 * helper makes one panel, hands the texts and images that change to the manager's part that fills
 * them (Popups, EconomyFigures, ResultStars, RefillPanel), binds the buttons to the game's
 * operations and returns the panel's root. Those parts, and the game's Navigation, MoveShop,
 * PowerupSelection and RateusManager, must therefore exist before Build runs. A side play, read
 * from SidePlays while building, changes where the loading panel leads and which buttons the
 * level-complete panel has, so it has to be set before the scene is built.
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
/// The gameplay panels and popups, one table entry per <see cref="GamePlayPanelTypes"/>, each with its
/// buttons wired to the game manager's operations, plus the notification line and the ad countdown.
/// </summary>
public static class GameplayPanels
{
    private static readonly Vector2 Middle = SharedPanels.Middle;

    /// <summary>
    /// Fills manager.Panels.Entries, then adds what lives outside the table: the end-of-content
    /// panel, the notification line and the ad countdown.
    /// </summary>
    public static void Build(UiFactory ui, Node canvas, UIManager manager, GameManager game)
    {
        // The initializer calls the helpers from top to bottom, so this is also the order in which
        // the panels are added to the canvas. A new panel type needs its entry here.
        var panels = new List<GamePlayUIPanel>
        {
            Entry(GamePlayPanelTypes.LevelObjective, ObjectivePopup(ui, canvas, manager)),
            Entry(GamePlayPanelTypes.LevelComplete, LevelComplete(ui, canvas, manager, game)),
            Entry(GamePlayPanelTypes.LevelEndPopup, LevelEndPopup(ui, canvas, manager)),
            Entry(GamePlayPanelTypes.NoMovesLeftPanel, NoMovesLeft(ui, canvas, manager, game)),
            Entry(GamePlayPanelTypes.RewardedVideoPanel, RewardedVideo(ui, canvas, manager, game)),
            Entry(GamePlayPanelTypes.Pause, Pause(ui, canvas, game)),
            Entry(GamePlayPanelTypes.Settings, SharedPanels.Settings(ui, canvas, game.Navigation.CloseSettings)),
            Entry(GamePlayPanelTypes.Shop, SharedPanels.Shop(ui, canvas, game.Navigation.CloseShop)),
            Entry(GamePlayPanelTypes.Rateus, RateUs(ui, canvas, game)),
            Entry(GamePlayPanelTypes.LevelFail, LevelFailPopup(ui, canvas, manager)),
            Entry(GamePlayPanelTypes.LoadingPanel, HomeLoading(ui, canvas)),
        };
        manager.Panels.Entries = [.. panels];
        // Kept on a property of its own because it has no entry in the table.
        manager.EndOfContent = EndOfContent(ui, canvas, game);
        SharedPanels.Notification(ui, canvas, manager.Notifications);
        // The countdown runs over the level-complete panel: it sits between the top bar and the
        // panel's title, where it covers no button and no badge of the powerup bar.
        manager.AdCountdown.AdsWaitText = ui.Text(canvas, "AdsWait", "SHOWING AD.", 34f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(440f, 56f), new Vector2(0.5f, 0f)), UiFactory.Gold, 4f);
        manager.AdCountdown.AdsWaitText.SceneObject.SetActive(false);
    }

    /// <summary>The loading screen Home shows: to the menu, or back to the screen a side play came from.</summary>
    private static SceneObject HomeLoading(UiFactory ui, Node canvas)
    {
        // Goes to the menu when that scene is registered. Without one, as when only gameplay has
        // been registered, it loads gameplay again.
        var loading = SharedPanels.Loading(ui, canvas, ui.Runtime.Scenes.IsRegistered(SceneKeys.MainMenu) ? SceneNames.MainMenu : SceneNames.Gameplay);
        // A side play overrides either choice with the scene it came from. The bar must be on the
        // root that SharedPanels.Loading returns, or the next line throws.
        if (SidePlays.Of(ui.Runtime).Current is { } side)
        {
            loading.GetComponent<LoadingBar>()!.Destination = side.ReturnScene;
        }

        return loading;
    }

    private static GamePlayUIPanel Entry(GamePlayPanelTypes type, SceneObject panel) => new() { Panel = panel, GamePlayPanelType = type };

    /// <summary>
    /// The level's start text over a lightly dimmed board: a click anywhere (or Enter, or Esc)
    /// dismisses it and never reaches a button beneath; the goal's picture sits inside the card.
    /// </summary>
    private static SceneObject ObjectivePopup(UiFactory ui, Node canvas, UIManager manager)
    {
        // No sprite, only a see-through colour over the whole canvas. The veil itself is the
        // panel's root, so hiding it hides the card too.
        var veil = ui.Image(canvas, "LevelObjective", null, r => r.Stretch(Vector2.Zero, Vector2.One), new Color(20, 12, 40, 110));
        veil.BlocksPointer = true;
        veil.FillsWindow = true;
        var catcher = veil.SceneObject.AddComponent<UiButton>();
        catcher.ShrinksWhenPressed = false;
        // Keeps keyboard focus off this screen-wide button. The back key gets its own way to the
        // same method through the UiModal below.
        catcher.Focusable = false;
        catcher.AddListener(manager.Popups.DismissLevelObjective);
        veil.SceneObject.AddComponent<UiModal>().OnBack = manager.Popups.DismissLevelObjective;
        var card = ui.Image(veil.Node, "Card", GameAssets.Sliced("ui_panel", 64f), r => r.Anchor(Middle, new Vector2(0f, -40f), new Vector2(460f, 190f)), sliced: true);
        // The animation is on the card alone, so the veil does not move with it.
        card.SceneObject.AddComponent<PopIn>();
        manager.Popups.LevelStartImage = ui.Image(card.Node, "Prop", null, r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(84f, 84f), new Vector2(0f, 0.5f)));
        // Hidden apart from the panel, so that a start text without a picture shows no empty
        // image.
        manager.Popups.LevelStartImage.SceneObject.SetActive(false);
        manager.Popups.LevelStartText = ui.Text(card.Node, "Text", "", 27f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(24f, 22f, 24f, 22f)), UiFactory.Ink);
        ui.Text(card.Node, "Hint", "tap to start", 17f, r => r.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(300f, 24f), new Vector2(0.5f, 1f)), new Color(120, 100, 150));
        veil.SceneObject.SetActive(false);
        return veil.SceneObject;
    }

    /// <summary>
    /// A passing message: it has no button and no UiModal, so it offers the player no way to
    /// dismiss it. Code that shows it also has to hide it.
    /// </summary>
    private static SceneObject LevelEndPopup(UiFactory ui, Node canvas, UIManager manager)
    {
        var card = Card(ui, canvas, "LevelEndPopup", new Vector2(400f, 110f), new Vector2(0f, 372f));
        manager.Popups.LevelEndImage = ui.Image(card.Node, "Prop", null, r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(70f, 70f), new Vector2(0f, 0.5f)));
        manager.Popups.LevelEndText = ui.Text(card.Node, "Text", "", 30f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(24f, 10f, 24f, 14f)), UiFactory.Ink);
        return card.SceneObject;
    }

    /// <summary>
    /// ModalPanel gets no back action and the card no button, so leaving this panel is up to the
    /// code that opened it.
    /// </summary>
    private static SceneObject LevelFailPopup(UiFactory ui, Node canvas, UIManager manager)
    {
        var (panel, card) = ui.ModalPanel(canvas, "LevelFail", "TRY AGAIN", new Vector2(420f, 300f));
        manager.Popups.LevelFailImage = ui.Image(card, "Prop", null, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(80f, 80f), new Vector2(0.5f, 0f)));
        // The top inset of 160 puts the text 10 below the picture, which ends at 150 (70 + 80).
        manager.Popups.LevelFailText = ui.Text(card, "Text", "", 28f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(24f, 160f, 24f, 24f)), UiFactory.Ink);
        return panel;
    }

    /// <summary>
    /// Has two forms, chosen once while building: a normal level offers next, replay and home; a
    /// side play offers return and replay. Going back leads home in both.
    /// </summary>
    private static SceneObject LevelComplete(UiFactory ui, Node canvas, UIManager manager, GameManager game)
    {
        var (panel, card) = ui.ModalPanel(canvas, "LevelComplete", "LEVEL COMPLETE!", new Vector2(440f, 540f), game.Navigation.GoToHome);
        // The array's length follows StarRating.Most, but the layout below takes index 1 as the
        // middle and so is drawn for three stars.
        var stars = new UiImage[StarRating.Most];
        for (var i = 0; i < stars.Length; i++)
        {
            var lift = i == 1 ? -14f : 0f;
            // The stars sit at -104, 0 and 104. The middle one is larger (112 against 92) and 14
            // higher, so it spans 52 to 164 and the outer ones 66 to 158, all clear of the rule's
            // text at 178.
            stars[i] = ui.Image(card, $"Star {i}", ResultStars.Lit, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2((i - 1) * 104f, 66f + lift), new Vector2(i == 1 ? 112f : 92f, i == 1 ? 112f : 92f), new Vector2(0.5f, 0f)));
        }

        manager.ResultStars.Stars = stars;
        manager.ResultStars.Rule = ui.Text(card, "StarRule", "", 20f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 178f), new Vector2(400f, 30f), new Vector2(0.5f, 0f)), UiFactory.Ink);
        // The coin and its count sit together in the middle of the card.
        var reward = ui.Group(card, "Reward", r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(150f, 70f), new Vector2(0.5f, 0f)));
        ui.Image(reward.Node, "Coin", GameAssets.Sprite("ui_coin"), r => r.Anchor(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64f, 64f), new Vector2(0f, 0.5f)));
        manager.EconomyFigures.LevelCompleteCoin = ui.Text(reward.Node, "Coins", "+2", 44f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(74f, 0f, 0f, 6f)), UiFactory.Gold, 4f, TextAlign.Left);
        // Null means a normal play. The same value decides the main button, the place of Replay,
        // and whether Home and the reward are shown.
        var side = SidePlays.Of(ui.Runtime).Current;
        // Both forms put the main button in the same place at the same size, so the rest of the
        // card needs no second layout. A side play supplies its own label.
        var next = side is null
            ? ui.Button(card, "Next", "green", r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 304f), new Vector2(300f, 92f), new Vector2(0.5f, 0f)), game.Navigation.StartNextLevel, "NEXT", "ui_icon_next", 36f)
            : ui.Button(card, "Return", "green", r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 304f), new Vector2(300f, 92f), new Vector2(0.5f, 0f)), game.Navigation.GoToHome, side.ReturnLabel, "ui_icon_home", 36f);
        UiFactory.DefaultOf(panel, next);
        // Beside Home it is centred at -76, and the two buttons of 136 leave 16 between them. In a
        // side play there is no Home here, since Return does that, so Replay moves to the middle.
        ui.Button(card, "Replay", "blue", r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(side is null ? -76f : 0f, 414f), new Vector2(136f, 80f), new Vector2(0.5f, 0f)), game.Navigation.ReplayCompletedLevel, icon: "ui_icon_restart");
        if (side is null)
        {
            ui.Button(card, "Home", "orange", r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(76f, 414f), new Vector2(136f, 80f), new Vector2(0.5f, 0f)), game.Navigation.GoToHome, icon: "ui_icon_home");
        }
        else
        {
            // Nothing a side play earns is kept, so it shows no reward.
            reward.SceneObject.SetActive(false);
        }

        return panel;
    }

    /// <summary>After the last level: every level is done, and the way home.</summary>
    private static SceneObject EndOfContent(UiFactory ui, Node canvas, GameManager game)
    {
        var (panel, card) = ui.ModalPanel(canvas, "EndOfContent", "YOU DID IT!", new Vector2(460f, 460f), game.Navigation.GoToHome);
        ui.Image(card, "Icon", GameAssets.Sprite("icon"), r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(120f, 120f), new Vector2(0.5f, 0f)));
        ui.Text(card, "Done", "You have cleared every level of Honk!", 28f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 196f), new Vector2(400f, 80f), new Vector2(0.5f, 0f)), UiFactory.Ink);
        ui.Text(card, "More", "Go back for three stars on each, or watch out for new levels.", 21f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 276f), new Vector2(400f, 60f), new Vector2(0.5f, 0f)), new Color(110, 90, 140));
        // Also the panel's default choice, and the same operation as its back action, so every way
        // out of this panel leads home.
        UiFactory.DefaultOf(panel, ui.Button(card, "Home", "green", SharedPanels.AlongCardBottom(0f, new Vector2(260f, 84f)), game.Navigation.GoToHome, "HOME", "ui_icon_home", 32f));
        return panel;
    }

    /// <summary>
    /// Two offers in rows 130 apart, then giving up. No back action is passed, so the player has to
    /// choose one. In the card's 490, the pictures take 22 to 120 and the buttons 132 to 468.
    /// </summary>
    private static SceneObject NoMovesLeft(UiFactory ui, Node canvas, UIManager manager, GameManager game)
    {
        var (panel, card) = ui.ModalPanel(canvas, "NoMovesLeft", "OUT OF MOVES", new Vector2(490f, 500f));
        ui.Text(card, "Ask", "Keep going with extra moves?", 26f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(400f, 50f), new Vector2(0.5f, 0f)), UiFactory.Ink);
        // Has no sprite yet: EconomyFigures holds this image, and the one for the video offer, to
        // show how many moves each gives.
        manager.EconomyFigures.MovesCountWithCoins = ui.Image(card, "CoinMoves", null, r => r.Anchor(new Vector2(0f, 0f), new Vector2(22f, 132f), new Vector2(98f, 98f), Vector2.Zero));
        var coinsButton = ui.Button(card, "BuyMoves", "green", r => r.Anchor(new Vector2(1f, 0f), new Vector2(-22f, 140f), new Vector2(336f, 84f), new Vector2(1f, 0f)), game.MoveShop.BuyMovesWithCoins);
        ui.Image(coinsButton.Node, "Coin", GameAssets.Sprite("ui_coin"), r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(10f, -4f), new Vector2(46f, 46f), new Vector2(0f, 0.5f)));
        // The button is made without a label so that this text can be one. Its left inset of 58
        // clears the coin, which ends at 56 (10 + 46).
        manager.EconomyFigures.NumberOfCoinsToGetMovesText = ui.Text(coinsButton.Node, "Label", "", 21f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(58f, 0f, 8f, 10f)), Color.White, 3f);
        manager.EconomyFigures.MovesCountWithAd = ui.Image(card, "VideoMoves", null, r => r.Anchor(new Vector2(0f, 0f), new Vector2(22f, 262f), new Vector2(98f, 98f), Vector2.Zero));
        // Enter's first choice is the one that costs nothing.
        UiFactory.DefaultOf(panel, ui.Button(card, "VideoMoves", "blue", r => r.Anchor(new Vector2(1f, 0f), new Vector2(-22f, 270f), new Vector2(336f, 84f), new Vector2(1f, 0f)), game.MoveShop.WatchVideoForMoreMoves, "WATCH", "ui_icon_video", 28f));
        ui.Button(card, "GiveUp", "red", SharedPanels.AlongCardBottom(0f, new Vector2(240f, 76f)), game.Navigation.GiveUp, "GIVE UP", null, 28f);
        return panel;
    }

    /// <summary>
    /// One panel serves every powerup: title, icon, description, reward and price are handed to the
    /// manager's parts, to be filled for the powerup in question.
    /// </summary>
    private static SceneObject RewardedVideo(UiFactory ui, Node canvas, UIManager manager, GameManager game)
    {
        var (panel, card) = ui.ModalPanel(canvas, "RewardedVideo", "POWERUP", new Vector2(460f, 500f), game.PowerupSelection.CloseRewardedVideoPanel);
        // ModalPanel makes the heading, so it is found by its path. If the objects under the card
        // are renamed, the lookup finds nothing and this line throws while the scene is built.
        var title = card.SceneObject.FindChild("Header/Title")!.GetComponent<UiText>()!;
        manager.RefillPanel.Title = title;
        manager.RefillPanel.Icon = ui.Image(card, "Icon", null, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(130f, 130f), new Vector2(0.5f, 0f)));
        manager.EconomyFigures.RewardPowerupCountText = ui.Text(card, "Reward", "+1", 40f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(96f, 150f), new Vector2(90f, 50f), new Vector2(0.5f, 0f)), UiFactory.Gold, 4f);
        manager.RefillPanel.Description = ui.Text(card, "Description", "", 24f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 206f), new Vector2(400f, 70f), new Vector2(0.5f, 0f)), UiFactory.Ink);
        // Raised by the height of the coins button below (80) and a gap of 14 above the shared
        // margin. The empty action only fills the parameter and is cleared further down.
        var video = ui.Button(card, "Video", "blue", r => r.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -SharedPanels.ButtonMargin - 80f - 14f), new Vector2(320f, 80f), new Vector2(0.5f, 1f)), () => { }, "FREE", "ui_icon_video", 30f);
        var coins = ui.Button(card, "Coins", "green", SharedPanels.AlongCardBottom(0f, new Vector2(320f, 80f)), () => { });
        ui.Image(coins.Node, "Coin", GameAssets.Sprite("ui_coin"), r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(14f, -4f), new Vector2(50f, 50f), new Vector2(0f, 0.5f)));
        manager.EconomyFigures.CoinsToGetPowerupText = ui.Text(coins.Node, "Label", "", 26f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(64f, 0f, 10f, 10f)), Color.White, 3f);
        // Must come before RefillButtons: clearing afterwards would also remove any click listener
        // added there. It leaves both buttons with no action until that call.
        video.OnClick.Clear();
        coins.OnClick.Clear();
        GameplayPowerupWiring.RefillButtons(game, video, coins);
        UiFactory.DefaultOf(panel, video);
        SharedPanels.CloseButton(ui, card, game.PowerupSelection.CloseRewardedVideoPanel);
        return panel;
    }

    /// <summary>
    /// Going back resumes, as the default button does. Home and Settings, each 144 wide and centred
    /// at -78 and 78, span the same 300 as the wide buttons above, with 12 between them.
    /// </summary>
    private static SceneObject Pause(UiFactory ui, Node canvas, GameManager game)
    {
        var (panel, card) = ui.ModalPanel(canvas, "Pause", "PAUSED", new Vector2(420f, 396f), game.Navigation.Resume);
        UiFactory.DefaultOf(panel, ui.Button(card, "Resume", "green", r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 86f), new Vector2(300f, 84f), new Vector2(0.5f, 0f)), game.Navigation.Resume, "RESUME", "ui_icon_play", 32f));
        ui.Button(card, "Restart", "blue", r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 184f), new Vector2(300f, 84f), new Vector2(0.5f, 0f)), game.Navigation.RestartLevel, "RESTART", "ui_icon_restart", 32f);
        ui.Button(card, "Home", "orange", r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(-78f, 286f), new Vector2(144f, 76f), new Vector2(0.5f, 0f)), game.Navigation.GoToHome, icon: "ui_icon_home");
        ui.Button(card, "Settings", "orange", r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(78f, 286f), new Vector2(144f, 76f), new Vector2(0.5f, 0f)), game.Navigation.OpenSettings, icon: "ui_icon_settings");
        return panel;
    }

    private static SceneObject RateUs(UiFactory ui, Node canvas, GameManager game)
    {
        var (panel, card) = ui.ModalPanel(canvas, "RateUs", "ENJOYING HONK?", new Vector2(440f, 360f));
        // The game must have its RateusManager by now. The ! only quiets the compiler, so a null
        // would throw at the next line.
        var prompt = game.RateusManager!;
        prompt.Panel = panel;
        // Set here because ModalPanel was given no back action. Going back and the close button
        // both end in DisableMe, so the prompt handles either in the same way.
        panel.GetComponent<UiModal>()!.OnBack = prompt.DisableMe;
        SharedPanels.RatingStars(ui, card, prompt, 110f);
        ui.Text(card, "Ask", "Tap a star to rate the game", 24f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(400f, 50f), new Vector2(0.5f, 0f)), UiFactory.Ink);
        SharedPanels.CloseButton(ui, card, prompt.DisableMe);
        return panel;
    }

    /// <summary>
    /// A plain card without a title, a UiModal or buttons. It is returned hidden, and children
    /// added later, such as the end popup's text, are hidden with it until the card is shown.
    /// </summary>
    private static UiImage Card(UiFactory ui, Node canvas, string name, Vector2 size, Vector2 offset)
    {
        var card = ui.Image(canvas, name, GameAssets.Sliced("ui_panel", 64f), r => r.Anchor(Middle, offset, size), sliced: true);
        card.SceneObject.AddComponent<PopIn>();
        card.SceneObject.SetActive(false);
        return card;
    }

}
