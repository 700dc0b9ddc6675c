using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Progress;
using Honk.Game.Services;

namespace Honk.Game.Ui;

/// <summary>
/// The settings panel, in the menu and in play: the music slider sets the music's volume, the sound
/// slider both effect channels' volume, and two switches mute the game and put it in full screen.
/// Everything is the player's <see cref="GameSettings"/>, remembered between runs, and the panel
/// opens showing them as they are, so a first drag never jumps. The privacy choice — whether the
/// game may record analytics and show ads chosen for the player — is the player's consent answer,
/// kept apart from the settings and changed here at any time. A switch that is on is green and one
/// that is off grey, so the state reads at a glance and not only from its word.
/// </summary>
public sealed class Settings : Component
{
    public const string On = "ON";
    public const string Off = "OFF";

    public UiSlider? MusicSlider { get; set; }

    public UiSlider? SoundSlider { get; set; }

    public UiText? MuteLabel { get; set; }

    public UiText? FullScreenLabel { get; set; }

    public UiText? ReducedMotionLabel { get; set; }

    public UiText? ConsentLabel { get; set; }

    public UiButton? ConsentButton { get; set; }

    public UiText? ConsentNote { get; set; }

    private GameSettings Values => GameSettings.Of(Runtime);

    protected override void OnEnable()
    {
        Show();
        Listen(Values.Changed, Show);
        if (GameServices.Of(Runtime).Consent is { } consent)
        {
            Listen(consent.Changed, _ => ShowConsent());
        }
    }

    public void OnMusicValueChanged()
    {
        if (MusicSlider is not null)
        {
            Values.MusicVolume = MusicSlider.Value;
        }
    }

    public void OnSoundValueChanged()
    {
        if (SoundSlider is not null)
        {
            Values.SoundVolume = SoundSlider.Value;
        }
    }

    public void ToggleMute() => Values.Muted = !Values.Muted;

    public void ToggleFullScreen() => Values.FullScreen = !Values.FullScreen;

    public void ToggleReducedMotion() => Values.ReducedMotion = !Values.ReducedMotion;

    /// <summary>Turns the player's consent the other way; the answer is stored at once and applies at once.</summary>
    public void ToggleConsent()
    {
        var services = GameServices.Of(Runtime);
        if (services.Consent is null)
        {
            return;
        }

        services.AnswerConsent(!services.ConsentAllows);
        ShowConsent();
    }

    private void Show()
    {
        var values = Values;
        MusicSlider?.SetValueWithoutNotify(values.MusicVolume);
        SoundSlider?.SetValueWithoutNotify(values.SoundVolume);
        ShowSwitch(MuteLabel, values.Muted);
        ShowSwitch(FullScreenLabel, values.FullScreen);
        ShowSwitch(ReducedMotionLabel, values.ReducedMotion);
        ShowConsent();
    }

    private void ShowConsent()
    {
        var services = GameServices.Of(Runtime);
        var allowed = services.ConsentAllows;
        ShowSwitch(ConsentLabel, allowed);

        if (ConsentButton is not null)
        {
            ConsentButton.Interactable = services.Consent is not null;
        }

        Hud.Show(ConsentNote, services.Consent is null
            ? "This run has no analytics and no ads."
            : allowed
                ? "Analytics are kept in a file on this computer; ads may be chosen for you."
                : "Nothing is recorded; ads are not chosen for you.");
    }

    /// <summary>A switch's word and its colour; the button is the label's parent.</summary>
    private static void ShowSwitch(UiText? label, bool on)
    {
        if (label is null)
        {
            return;
        }

        label.Text = on ? On : Off;
        if (label.Node.Parent?.SceneObject is not { } face || face.GetComponent<UiButton>() is not { } button)
        {
            return;
        }

        var colour = on ? "green" : "grey";
        button.NormalSprite = GameAssets.Sliced($"ui_button_{colour}", 48f);
        button.PressedSprite = GameAssets.Sliced($"ui_button_{colour}_pressed", 48f);
        if (face.GetComponent<UiImage>() is { } image)
        {
            image.Sprite = button.NormalSprite;
        }
    }
}
