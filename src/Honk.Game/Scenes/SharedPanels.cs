using System.Numerics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Core;
using Honk.Game.Services;
using Honk.Game.Ui;

namespace Honk.Game.Scenes;

/// <summary>The panels the menu and the gameplay scene both show: loading, settings, shop, and the notification line.</summary>
public static class SharedPanels
{
    /// <summary>
    /// The centre as a fraction of the parent, used both as an anchor and, for some buttons, as the
    /// point of the widget that the offset places.
    /// </summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The room between a card's bottom edge and the buttons that sit along it.</summary>
    public const float ButtonMargin = 28f;

    /// <summary>Places a button along a card's bottom edge, <see cref="ButtonMargin"/> above it, <paramref name="x"/> from its middle.</summary>
    public static Action<UiRect> AlongCardBottom(float x, Vector2 size)
        => r => r.Anchor(new Vector2(0.5f, 1f), new Vector2(x, -ButtonMargin), size, new Vector2(0.5f, 1f));

    /// <summary>A full-screen loading screen whose bar asks for a scene once the screen has been seen for a moment and goes with the scene it leaves.</summary>
    public static SceneObject Loading(UiFactory ui, Node canvas, SceneNames sceneToLoad)
    {
        var screen = ui.Image(canvas, "Loading", null, r => r.Stretch(Vector2.Zero, Vector2.One), UiFactory.Sky);
        screen.BlocksPointer = true;
        screen.FillsWindow = true;
        screen.SceneObject.AddComponent<UiModal>();
        ui.Image(screen.Node, "Icon", GameAssets.Sprite("icon"), r => r.Anchor(Middle, new Vector2(0f, -120f), new Vector2(200f, 200f)));
        ui.Text(screen.Node, "Caption", "Loading…", 36f, r => r.Anchor(Middle, new Vector2(0f, 40f), new Vector2(400f, 60f)), Color.White, 4f);
        var track = ui.Image(screen.Node, "Bar", GameAssets.Sliced("ui_progress_bg", 24f), r => r.Anchor(Middle, new Vector2(0f, 110f), new Vector2(380f, 40f)), sliced: true);
        var fill = ui.Image(track.Node, "Fill", GameAssets.Sliced("ui_progress_fill", 24f), r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(3f, 3f, 3f, 3f)), sliced: true);
        fill.FillMethod = FillMethod.Horizontal;
        var slider = track.SceneObject.AddComponent<UiSlider>();
        slider.Fill = fill;
        slider.Interactable = false;
        var loader = screen.SceneObject.AddComponent<LoadingBar>();
        loader.Slider = slider;
        loader.SceneToLoad = sceneToLoad;
        screen.SceneObject.SetActive(false);
        return screen.SceneObject;
    }

    /// <summary>The settings panel: music and sound sliders, the mute and full-screen switches, the privacy choices and a close button.</summary>
    public static SceneObject Settings(UiFactory ui, Node canvas, Action close)
    {
        // Rows are placed by hand from the card's top. Sliders start at 96 and 196 and switches at
        // 296, 376 and 456; the last ends at 528, the privacy rule follows at 546, and the note
        // ends at 690 of the card's 720. A new row means moving those below it and making the card
        // taller.
        var (panel, card) = ui.ModalPanel(canvas, "Settings", "SETTINGS", new Vector2(460f, 720f), close);
        var settings = panel.AddComponent<Settings>();
        settings.MusicSlider = Slider(ui, card, "Music", "ui_icon_music", 96f);
        settings.SoundSlider = Slider(ui, card, "Sound", "ui_icon_sound", 196f);
        // The new value is discarded because the handler takes no argument; the slider references
        // have to be set on the component first, as they are above.
        settings.MusicSlider.OnValueChanged.Add(_ => settings.OnMusicValueChanged());
        settings.SoundSlider.OnValueChanged.Add(_ => settings.OnSoundValueChanged());
        settings.MuteLabel = Switch(ui, card, "Mute", "MUTE", 296f, settings.ToggleMute);
        settings.FullScreenLabel = Switch(ui, card, "FullScreen", "FULL SCREEN", 376f, settings.ToggleFullScreen);
        settings.ReducedMotionLabel = Switch(ui, card, "ReducedMotion", "LESS MOTION", 456f, settings.ToggleReducedMotion);
        PrivacyChoices(ui, card, settings);
        CloseButton(ui, card, close);
        return panel;
    }

    /// <summary>The privacy choices: one switch for analytics and ads chosen for the player, and what it means.</summary>
    private static void PrivacyChoices(UiFactory ui, Node card, Settings settings)
    {
        ui.Image(card, "PrivacyRule", null, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 546f), new Vector2(380f, 3f), new Vector2(0.5f, 0f)), UiFactory.Ink.WithAlpha(0.25f));
        settings.ConsentLabel = Switch(ui, card, "Privacy", "SHARE PLAY DATA", 558f, settings.ToggleConsent);
        // Switch returns the text inside the button, so the button itself is reached through the
        // text's parent. Putting another node between the two would make this lookup miss the
        // button.
        settings.ConsentButton = settings.ConsentLabel.SceneObject.Node.Parent!.SceneObject.GetComponent<UiButton>();
        // Starts empty; the wording depends on the choice, so the settings component fills it in
        // through this reference.
        settings.ConsentNote = ui.Text(card, "PrivacyNote", "", 18f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 634f), new Vector2(390f, 56f), new Vector2(0.5f, 0f)), UiFactory.Ink, 0f, TextAlign.Left);
    }

    /// <summary>The shop: free coins for a video watched to its end.</summary>
    public static SceneObject Shop(UiFactory ui, Node canvas, Action close)
    {
        var (panel, card) = ui.ModalPanel(canvas, "Shop", "SHOP", new Vector2(440f, 440f), close);
        var shop = panel.AddComponent<ShopManager>();
        ui.Image(card, "Coins", GameAssets.Sprite("ui_coin"), r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(110f, 110f), new Vector2(0.5f, 0f)));
        shop.RewardedFreeCoinText = ui.Text(card, "Reward", "2 Coins", 40f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 178f), new Vector2(400f, 54f), new Vector2(0.5f, 0f)), UiFactory.Gold, 4f);
        ui.Text(card, "Offer", "Watch a video for free coins", 26f, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 236f), new Vector2(400f, 50f), new Vector2(0.5f, 0f)), UiFactory.Ink);
        ui.Button(card, "FreeCoins", "blue", AlongCardBottom(0f, new Vector2(300f, 84f)), shop.GetFreeCoins, "FREE COINS", "ui_icon_video", 28f);
        CloseButton(ui, card, close);
        return panel;
    }

    /// <summary>The rate prompt's five stars, each a button that rates with its number.</summary>
    public static void RatingStars(UiFactory ui, Node card, RateusManager prompt, float top)
    {
        prompt.StarDark = GameAssets.Sprite("ui_star_empty");
        prompt.StarGold = GameAssets.Sprite("ui_star");
        prompt.Stars = StarRow(ui, card, prompt.StarDark, top, prompt.RateNow);
    }

    /// <summary>A row of five star buttons across a card, <paramref name="top"/> from its top; a press passes the star's number, 1 to 5.</summary>
    public static UiImage[] StarRow(UiFactory ui, Node card, Sprite? sprite, float top, Action<int> press)
    {
        // The array is in star order, so index 0 is star 1 and a rating of n covers indexes 0 to n
        // - 1.
        var stars = new UiImage[RateusManager.DefaultStars];
        for (var i = 0; i < stars.Length; i++)
        {
            // Declared inside the loop so that each button's action keeps its own number.
            // Capturing i instead would give every star the value i has after the loop.
            var number = i + 1;
            // The 2 is the middle index of five stars, which gives x offsets of -148, -74, 0, 74
            // and 148. At 68 wide, neighbours are 6 apart; another star count needs another middle
            // index here to keep the row centred.
            var x = (i - 2) * 74f;
            var star = ui.PictureButton(card, $"Star {number}", sprite, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(x, top), new Vector2(68f, 68f), new Vector2(0.5f, 0f)), () => press(number));
            stars[i] = star.SceneObject.GetComponent<UiImage>()!;
        }

        return stars;
    }

    /// <summary>
    /// The notification line: a toast that slides up near the bottom of the screen, above the
    /// banner's band (<paramref name="above"/> from the bottom); where that would cover a button the
    /// player can press, just under the top bar, and failing that across the middle.
    /// </summary>
    public static void Notification(UiFactory ui, Node canvas, NotificationLine line, float above = GameplayHud.BottomMargin + 12f)
    {
        var banner = ui.Image(canvas, "Notification", GameAssets.Sliced("ui_panel_header", 40f), r => r.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -above), new Vector2(500f, 84f), new Vector2(0.5f, 1f)), sliced: true);
        line.Places.Add((new Vector2(0.5f, 1f), new Vector2(0f, -above)));
        line.Places.Add((new Vector2(0.5f, 0f), new Vector2(0f, 112f)));
        line.Places.Add((Middle, Vector2.Zero));
        banner.SceneObject.AddComponent<SlideIn>();
        line.Notification = banner.SceneObject;
        line.NotificationText = ui.Text(banner.Node, "Text", "", 26f, r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(16f, 4f, 16f, 14f)), Color.White, 3f);
        banner.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Anchored by its own top right corner, then pushed 14 right and 14 up, so the button
    /// overhangs the card's corner.
    /// </summary>
    public static void CloseButton(UiFactory ui, Node card, Action close)
        => ui.RoundButton(card, "Close", "ui_icon_close", r => r.Anchor(new Vector2(1f, 0f), new Vector2(14f, -14f), new Vector2(64f, 64f), new Vector2(1f, 0f)), close);

    /// <summary>
    /// Builds a row 380 wide: a badge of 72 on the left and a track of 280 on the right, with 28
    /// between them. The slider component sits on the track, not on the row.
    /// </summary>
    private static UiSlider Slider(UiFactory ui, Node card, string name, string icon, float top)
    {
        var row = ui.Group(card, name, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(380f, 80f), new Vector2(0.5f, 0f)));
        var badge = ui.Image(row.Node, "Badge", GameAssets.Sprite("ui_round_button"), r => r.Anchor(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(72f, 72f), new Vector2(0f, 0.5f)));
        ui.Image(badge.Node, "Icon", GameAssets.Sprite(icon), r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(12f, 12f, 12f, 14f)), UiFactory.Ink);
        var track = ui.Image(row.Node, "Track", GameAssets.Sliced("ui_progress_bg", 24f), r => r.Anchor(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(280f, 36f), new Vector2(1f, 0.5f)), sliced: true);
        var fill = ui.Image(track.Node, "Fill", GameAssets.Sliced("ui_progress_fill", 24f), r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(3f, 3f, 3f, 3f)), sliced: true);
        fill.FillMethod = FillMethod.Horizontal;
        // Centred on the track's left end at first; it is a child of the track, so its position is
        // measured along it.
        var handle = ui.Image(track.Node, "Handle", GameAssets.Sprite("ui_coin"), r => r.Anchor(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(52f, 52f), new Vector2(0.5f, 0.5f)));
        var slider = track.SceneObject.AddComponent<UiSlider>();
        slider.Fill = fill;
        slider.Handle = handle.SceneObject.GetComponent<UiRect>();
        return slider;
    }

    /// <summary>A labelled on/off switch: the label on the left, a button showing ON or OFF on the right.</summary>
    private static UiText Switch(UiFactory ui, Node card, string name, string label, float top, Action toggle)
    {
        var row = ui.Group(card, name, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(380f, 72f), new Vector2(0.5f, 0f)));
        ui.Text(row.Node, "Label", label, 28f, r => r.Anchor(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(220f, 60f), new Vector2(0f, 0.5f)), UiFactory.Ink, 0f, TextAlign.Left);
        // The full name is needed because in an expression Settings means this class's method of
        // that name, not the type. The button starts out as Off, and the settings component writes
        // the real state through the returned text.
        var button = ui.Button(row.Node, "Switch", "blue", r => r.Anchor(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(130f, 64f), new Vector2(1f, 0.5f)), toggle, global::Honk.Game.Ui.Settings.Off, null, 28f);
        // The search starts at the button, since the row has a child named "Label" too, which
        // holds the fixed caption and must not change.
        return button.SceneObject.FindChild("Label")!.GetComponent<UiText>()!;
    }
}
