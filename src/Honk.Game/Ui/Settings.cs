using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Services;

namespace Honk.Game.Ui;

/// <summary>The settings panel: its sliders set the music channel's volume and both effect channels' volume at once. Volumes are not saved.</summary>
public sealed class Settings : Component
{
    public UiSlider? MusicSlider { get; set; }

    public UiSlider? SoundSlider { get; set; }

    public void OnMusicValueChanged()
    {
        if (MusicSlider is not null && SoundManager.Registered?.MusicAudioSource is { } music)
        {
            music.Volume = MusicSlider.Value;
        }
    }

    public void OnSoundValueChanged()
    {
        if (SoundSlider is null || SoundManager.Registered is not { } sound)
        {
            return;
        }

        if (sound.InteractionAudioSource is not null)
        {
            sound.InteractionAudioSource.Volume = SoundSlider.Value;
        }

        if (sound.UiAudioSource is not null)
        {
            sound.UiAudioSource.Volume = SoundSlider.Value;
        }
    }
}
