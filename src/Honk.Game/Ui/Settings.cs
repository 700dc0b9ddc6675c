using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Progress;

namespace Honk.Game.Ui;

/// <summary>
/// The settings panel, in the menu and in play: the music slider sets the music's volume, the sound
/// slider both effect channels' volume, and two switches mute the game and put it in full screen.
/// Everything is the player's <see cref="GameSettings"/>, remembered between runs, and the panel
/// opens showing them as they are, so a first drag never jumps.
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

    private GameSettings Values => GameSettings.Of(Runtime);

    protected override void OnEnable()
    {
        Show();
        Listen(Values.Changed, Show);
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

    private void Show()
    {
        var values = Values;
        MusicSlider?.SetValueWithoutNotify(values.MusicVolume);
        SoundSlider?.SetValueWithoutNotify(values.SoundVolume);
        if (MuteLabel is not null)
        {
            MuteLabel.Text = values.Muted ? On : Off;
        }

        if (FullScreenLabel is not null)
        {
            FullScreenLabel.Text = values.FullScreen ? On : Off;
        }

        if (ReducedMotionLabel is not null)
        {
            ReducedMotionLabel.Text = values.ReducedMotion ? On : Off;
        }
    }
}
