/*
 * Lays out the in-game settings window and ties its two volume sliders to a Settings component on
 * the same panel. Build makes the modal card, has Slider compose each row with its starting value,
 * and only then adds the change listeners, so setting the starting values cannot call the
 * handlers. The close button goes straight to the game's navigation.
 */
using System.Numerics;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Board;
using Honk.Game.Ui;

namespace Honk.Game.Scenes;

/// <summary>The settings panel: a music slider and an effects slider, and a close button.</summary>
public static class GameplaySettingsPanel
{
    public static SceneObject Build(UiFactory ui, Node canvas, GameManager game)
    {
        var (panel, card) = ui.ModalPanel(canvas, "Settings", "SETTINGS", new Vector2(440f, 380f));
        var settings = panel.AddComponent<Settings>();
        // The starting values equal the volumes LongLivedServices gives the sound channels (0.55
        // for music, 0.9 for the other two); change them together. Rows are 80 high, so tops at
        // 100 and 210 leave 30 between them.
        settings.MusicSlider = Slider(ui, card, "Music", "ui_icon_music", 100f, 0.55f);
        settings.SoundSlider = Slider(ui, card, "Sound", "ui_icon_sound", 210f, 0.9f);
        // The listener discards the value it receives; the handler runs on Settings, which by now
        // holds both sliders.
        settings.MusicSlider.OnValueChanged.Add(_ => settings.OnMusicValueChanged());
        settings.SoundSlider.OnValueChanged.Add(_ => settings.OnSoundValueChanged());
        ui.RoundButton(card, "Close", "ui_icon_close", r => r.Anchor(new Vector2(1f, 0f), new Vector2(14f, -14f), new Vector2(64f, 64f), new Vector2(1f, 0f)), game.Navigation.CloseSettings);
        return panel;
    }

    private static UiSlider Slider(UiFactory ui, Node card, string name, string icon, float top, float value)
    {
        var row = ui.Group(card, name, r => r.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(380f, 80f), new Vector2(0.5f, 0f)));
        var badge = ui.Image(row.Node, "Badge", GameAssets.Sprite("ui_round_button"), r => r.Anchor(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(72f, 72f), new Vector2(0f, 0.5f)));
        ui.Image(badge.Node, "Icon", GameAssets.Sprite(icon), r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(12f, 12f, 12f, 14f)), UiFactory.Ink);
        var track = ui.Image(row.Node, "Track", GameAssets.Sliced("ui_progress_bg", 24f), r => r.Anchor(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(280f, 36f), new Vector2(1f, 0.5f)), sliced: true);
        var fill = ui.Image(track.Node, "Fill", GameAssets.Sliced("ui_progress_fill", 24f), r => r.Stretch(Vector2.Zero, Vector2.One, new Vector4(3f, 3f, 3f, 3f)), sliced: true);
        fill.FillMethod = FillMethod.Horizontal;
        // The pivot is the handle's own centre, so at the track's left edge half of its 52 units
        // hang outside.
        var handle = ui.Image(track.Node, "Handle", GameAssets.Sprite("ui_coin"), r => r.Anchor(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(52f, 52f), new Vector2(0.5f, 0.5f)));
        var slider = track.SceneObject.AddComponent<UiSlider>();
        // Fill and Handle are connected before the value is set, so the slider has both parts when
        // it takes its starting value.
        slider.Fill = fill;
        slider.Handle = handle.SceneObject.GetComponent<UiRect>();
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
