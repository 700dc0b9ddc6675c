/*
 * Builds the canvas for banner, consent, review and full-window ad, and connects its widgets to
 * the components that run them. AdOverlay, ReviewDialog and ConsentPrompt sit on the canvas object
 * itself, so they stay alive while their panels are switched off. Each helper creates widgets,
 * stores the ones that change in its component and passes that component's methods as click
 * handlers. Build calls the helpers in drawing order, from the banner at the back to the give-up
 * question at the front.
 */
using System.Numerics;
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Services;
using Honk.Game.Ui;

namespace Honk.Game.Scenes;

/// <summary>
/// The overlays of the outside services, on a canvas above every scene that lives for the whole
/// run and keeps the input while the world is held: the banner in its band, the consent question,
/// the store's review dialog and the full-window ad with its question before a video is closed
/// early (drawn last, so on top). None of them pops in: their world's clock stands still.
/// </summary>
public static class ServiceOverlays
{
    /// <summary>
    /// Well above the main menu's canvas, which sorts at 0. A scene canvas has to stay below this
    /// value to be covered by the overlays.
    /// </summary>
    public const int SortOrder = 1000;

    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so y = 0 is the top edge.
    /// Offsets from Bottom are therefore negative to move up into the parent.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 Middle = SharedPanels.Middle;

    /// <summary>
    /// Call it once per run, after GDPRScript.Instance exists, because the consent prompt is stored
    /// there. A second call would lay another set of overlays over the first.
    /// </summary>
    public static void Build(Runtime runtime)
    {
        var ui = new UiFactory(runtime);
        var canvas = ui.Canvas("Overlays", SortOrder);
        // Lets this canvas take input while the world is held; without it the buttons that end the
        // hold could not be pressed.
        canvas.GetComponent<UiCanvas>()!.AboveHold = true;
        var ads = canvas.AddComponent<AdOverlay>();
        ads.Banner = Banner(ui, canvas.Node);
        GDPRScript.Instance.ConsentForm = Consent(ui, canvas);
        Review(ui, canvas);
        FullScreenAd(ui, canvas.Node, ads);
        // Has to follow FullScreenAd: the question is a sibling of the ad screen, and built
        // earlier it would be hidden behind it.
        ads.ConfirmPanel = GiveUpQuestion(ui, canvas.Node, ads);
    }

    /// <summary>
    /// Uses the same BannerBand.Height that the main menu adds to its bottom offsets, so the band
    /// fills the space left free for it. Returned inactive, for AdOverlay to show.
    /// </summary>
    private static SceneObject Banner(UiFactory ui, Node canvas)
    {
        var band = ui.Image(canvas, "Banner", null, r => r.AlongBottom(0f, BannerBand.Height, 0f), Color.FromHex("#fff3c4"));
        // Stops clicks on the band from reaching whatever lies underneath.
        band.BlocksPointer = true;
        var tag = ui.Image(band.Node, "Tag", null, r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(46f, 30f), new Vector2(0f, 0.5f)), UiFactory.Ink);
        ui.Text(tag.Node, "Text", "AD", 18f, r => r.Stretch(Vector2.Zero, Vector2.One), UiFactory.Gold);
        // The left margin of 66 clears the tag, which spans 10 to 56, with 10 units to spare.
        ui.Text(band.Node, "Text", "Stand-in banner • a real game shows a paid ad here", 18f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(66f, 2f, 10f, 2f)), UiFactory.Ink, 0f, TextAlign.Left);
        band.SceneObject.SetActive(false);
        return band.SceneObject;
    }

    /// <summary>
    /// Returns nothing; the screen and the widgets that change are written into the AdOverlay. The
    /// headline, countdown and personalisation line start empty because their text depends on the
    /// ad being shown.
    /// </summary>
    private static void FullScreenAd(UiFactory ui, Node canvas, AdOverlay ads)
    {
        var screen = ui.Image(canvas, "Advertisement", null, r => r.Stretch(Vector2.Zero, Vector2.One), AdOverlay.Backdrop);
        screen.BlocksPointer = true;
        screen.FillsWindow = true;
        // Sends the back action to AdOverlay.Back, so leaving by key goes through the overlay's
        // own logic and does not simply close the screen.
        screen.SceneObject.AddComponent<UiModal>().OnBack = ads.Back;
        ads.FullScreen = screen.SceneObject;
        var node = screen.Node;
        var tag = ui.Image(node, "Tag", GameAssets.Sliced("ui_panel_header", 40f), r => r.Anchor(Top, new Vector2(-36f, 34f), new Vector2(400f, 64f), Top), sliced: true);
        ads.Label = ui.Text(tag.Node, "Text", "ADVERTISEMENT • STAND-IN", 24f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(12f, 2f, 12f, 12f)), Color.White, 3f);
        ads.CloseButton = ui.RoundButton(node, "Close", "ui_icon_close", r => r.Anchor(new Vector2(1f, 0f), new Vector2(-18f, 30f), new Vector2(72f, 72f), new Vector2(1f, 0f)), ads.Close);

        var card = ui.Image(node, "Card", GameAssets.Sliced("ui_panel", 64f), r => r.Anchor(Middle, new Vector2(0f, -40f), new Vector2(460f, 470f)), sliced: true);
        ui.Image(card.Node, "Icon", GameAssets.Sprite("icon"), r => r.Anchor(Top, new Vector2(0f, 36f), new Vector2(150f, 150f), Top));
        ads.Headline = ui.Text(card.Node, "Headline", "", 32f, r => r.Anchor(Top, new Vector2(0f, 200f), new Vector2(420f, 90f), Top), UiFactory.Ink);
        ui.Text(card.Node, "Body", "This is not a real advertisement. No ad network is connected, so Honk's own stand-in shows this in its place.", 21f, r => r.Anchor(Top, new Vector2(0f, 300f), new Vector2(400f, 130f), Top), UiFactory.Ink);

        ads.Countdown = ui.Text(node, "Countdown", "", 28f, r => r.Anchor(Middle, new Vector2(0f, 240f), new Vector2(480f, 50f)), UiFactory.Cream, 3f);
        var track = ui.Image(node, "Progress", GameAssets.Sliced("ui_progress_bg", 24f), r => r.Anchor(Middle, new Vector2(0f, 296f), new Vector2(400f, 34f)), sliced: true);
        // The fill is inset by 3 units on each side, so the track shows as a rim. With horizontal
        // filling, progress is shown by revealing part of the image and its rectangle keeps its
        // size.
        ads.Progress = ui.Image(track.Node, "Fill", GameAssets.Sliced("ui_progress_fill", 24f), r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(3f, 3f, 3f, 3f)), sliced: true);
        ads.Progress.FillMethod = FillMethod.Horizontal;
        // Refers to the track, not the fill. Since the fill is its child, switching this object
        // off hides the whole bar.
        ads.ProgressBar = track.SceneObject;
        ads.Personalised = ui.Text(node, "Personalised", "", 19f, r => r.Anchor(Bottom, new Vector2(0f, -40f), new Vector2(480f, 36f), Bottom), UiFactory.Cream.WithAlpha(0.8f));
        // Switched off only after everything is built, so nothing shows until an ad starts.
        screen.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The panel's own close action is KeepWatching, the same as the green button. Dismissing the
    /// question therefore keeps the reward, and giving it up takes a press on the red button.
    /// </summary>
    private static SceneObject GiveUpQuestion(UiFactory ui, Node canvas, AdOverlay ads)
    {
        var (panel, card) = ui.ModalPanel(canvas, "GiveUpReward", "CLOSE THE VIDEO?", new Vector2(440f, 330f), ads.KeepWatching, popIn: false);
        ui.Text(card, "Ask", "Close it now and you give up your reward.", 25f, r => r.Anchor(Top, new Vector2(0f, 76f), new Vector2(380f, 80f), Top), UiFactory.Ink);
        // Sits above the red button: the bottom margin, that button's height of 68 and a gap of 12
        // add up to its offset. If the red button's height changes, the 68 here must change too.
        ui.Button(card, "KeepWatching", "green", r => r.Anchor(Bottom, new Vector2(0f, -SharedPanels.ButtonMargin - 68f - 12f), new Vector2(300f, 76f), Bottom), ads.KeepWatching, "KEEP WATCHING", null, 26f);
        ui.Button(card, "GiveUp", "red", SharedPanels.AlongCardBottom(0f, new Vector2(300f, 68f)), ads.GiveUpReward, "CLOSE VIDEO", null, 24f);
        return panel;
    }

    /// <summary>
    /// Closing the panel in any other way than Submit leads to NotNow, which is both the panel's
    /// close action and the blue button's handler.
    /// </summary>
    private static void Review(UiFactory ui, SceneObject canvas)
    {
        var dialog = canvas.AddComponent<ReviewDialog>();
        var (panel, card) = ui.ModalPanel(canvas.Node, "Review", ReviewDialog.Title, new Vector2(440f, 340f), dialog.NotNow, popIn: false);
        dialog.Panel = panel;
        // Both star sprites are set before StarRow is called, because the row is created with
        // StarDark and would otherwise get an unset sprite.
        dialog.StarDark = GameAssets.Sprite("ui_star_empty");
        dialog.StarGold = GameAssets.Sprite("ui_star");
        ui.Text(card, "Store", "Store review • stand-in", 18f, r => r.Anchor(Top, new Vector2(0f, 56f), new Vector2(380f, 30f), Top), UiFactory.Ink.WithAlpha(0.7f));
        // The star widgets are kept by the dialog, and a press on one reaches it through Choose.
        dialog.Stars = SharedPanels.StarRow(ui, card, dialog.StarDark, 100f, dialog.Choose);
        ui.Text(card, "Ask", "How many stars would you give Honk?", 22f, r => r.Anchor(Top, new Vector2(0f, 184f), new Vector2(390f, 44f), Top), UiFactory.Ink);
        // Submit and Not now lie at -96 and 96. Their centres are 192 apart and they are 176 wide,
        // so 16 units remain between them.
        dialog.Submit = ui.Button(card, "Submit", "green", SharedPanels.AlongCardBottom(-96f, new Vector2(176f, 76f)), dialog.SubmitChoice, "SUBMIT", null, 26f);
        // Makes Not now the panel's default button, so an early Enter sends no review.
        UiFactory.DefaultOf(panel, ui.Button(card, "NotNow", "blue", SharedPanels.AlongCardBottom(96f, new Vector2(176f, 76f)), dialog.NotNow, "NOT NOW", null, 26f));
    }

    /// <summary>
    /// Returns the prompt so that Build can hand it to GDPRScript. Refuse is also the panel's close
    /// action, which means that dismissing the question counts as a no and never as consent.
    /// </summary>
    private static ConsentPrompt Consent(UiFactory ui, SceneObject canvas)
    {
        var prompt = canvas.AddComponent<ConsentPrompt>();
        var (panel, card) = ui.ModalPanel(canvas.Node, "Consent", "YOUR PRIVACY", new Vector2(480f, 530f), prompt.Refuse, popIn: false);
        prompt.Panel = panel;
        ui.Image(card, "Icon", GameAssets.Sprite("icon"), r => r.Anchor(Top, new Vector2(0f, 62f), new Vector2(96f, 96f), Top));
        ui.Text(card, "Ask", "May Honk record how you play and show you ads chosen for you?", 25f, r => r.Anchor(Top, new Vector2(0f, 166f), new Vector2(420f, 80f), Top), UiFactory.Ink);
        ui.Text(card, "Explain", "Play data stays in a file on this computer unless the game's operator sets up a collector. Say no and nothing is recorded; you still get ads, just not chosen for you. You can change this any time in Settings.", 19f, r => r.Anchor(Top, new Vector2(0f, 250f), new Vector2(420f, 150f), Top), UiFactory.Ink, 0f, TextAlign.Left);
        // The pair at -106 and 106 is 212 apart and 196 wide, which leaves the same gap of 16 as
        // in the review dialog.
        ui.Button(card, "Allow", "green", SharedPanels.AlongCardBottom(-106f, new Vector2(196f, 80f)), prompt.Allow, "ALLOW", null, 28f);

        // A first Enter, pressed before the player has moved the focus, records nothing.
        UiFactory.DefaultOf(panel, ui.Button(card, "Refuse", "blue", SharedPanels.AlongCardBottom(106f, new Vector2(196f, 80f)), prompt.Refuse, "NO, THANKS", null, 26f));
        return prompt;
    }
}
