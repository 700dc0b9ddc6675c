using Honk.Engine;
using Honk.Engine.Audio;
using Honk.Engine.Scenes;
using Honk.Game.Core;
using Honk.Game.Progress;

namespace Honk.Game.Services;

/// <summary>
/// The game's sound: background music switched when a scene has loaded, and short effects played
/// once over two effect channels (interface and board feedback on the UI channel, vehicles and
/// powerups on the interaction channel). It lives for the whole run. A request is silent when its
/// clip or channel is missing, or the channel is disabled or inactive.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public AudioSource? MusicAudioSource { get; set; }

    public AudioSource? UiAudioSource { get; set; }

    public AudioSource? InteractionAudioSource { get; set; }

    public AudioClip? MainMenuMusic { get; set; }

    public AudioClip? GameplayMusic { get; set; }

    public AudioClip? LoadingMusic { get; set; }

    public AudioClip? ButtonSound { get; set; }

    public AudioClip? PopupSound { get; set; }

    public AudioClip? VehicleInitSound { get; set; }

    public AudioClip? VehicleOnBoardSound { get; set; }

    public AudioClip? VehicleEndPointSound { get; set; }

    public AudioClip? Match3Sound { get; set; }

    public AudioClip? PropCollectionStartSound { get; set; }

    public AudioClip? PropCollectionEndSound { get; set; }

    public AudioClip? PowerupSelectedSound { get; set; }

    public AudioClip? PowerupUnselectedSound { get; set; }

    public AudioClip? RainbowCarSound { get; set; }

    public AudioClip? ClownCarSound { get; set; }

    public AudioClip? PoliceCarSound { get; set; }

    public AudioClip? TowTruckSound { get; set; }

    /// <summary>The short horn of a tap the game refused.</summary>
    public AudioClip? BlockedSound { get; set; }

    public float MusicNormalVolume { get; set; } = 0.6f;

    public float MusicSlowVolume { get; set; } = 0.3f;

    public float MainMenuMusicVolume { get; set; } = 0.6f;

    private float currentBGMVolume;

    public float CurrentMusicVolume => currentBGMVolume;

    protected override void OnEnable()
    {
        Listen(Runtime.Scenes.SceneLoaded, OnSceneLoaded);
        var settings = GameSettings.Of(Runtime);
        Listen(settings.Changed, ApplySettings);
        ApplySettings();
    }

    /// <summary>The channels play at the player's volumes, and the mute switch silences everything.</summary>
    public void ApplySettings()
    {
        var settings = GameSettings.Of(Runtime);
        if (MusicAudioSource is not null)
        {
            MusicAudioSource.Volume = settings.MusicVolume;
        }

        if (UiAudioSource is not null)
        {
            UiAudioSource.Volume = settings.SoundVolume;
        }

        if (InteractionAudioSource is not null)
        {
            InteractionAudioSource.Volume = settings.SoundVolume;
        }

        Runtime.Audio.Muted = settings.Muted;
    }

    public void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == SceneKeys.MainMenu)
        {
            ChangeMusic(MainMenuMusic, MainMenuMusicVolume);
        }
        else if (scene.Name == SceneKeys.Gameplay)
        {
            ChangeMusic(GameplayMusic, MusicNormalVolume);
        }
    }

    /// <summary>
    /// Switches the music to a clip (from its start) when it differs from the one loaded; in every
    /// case starts the music if it is not playing. The volume is only recorded: the music's loudness
    /// is the channel's own, set by the music slider.
    /// </summary>
    public void ChangeMusic(AudioClip? newClip, float volume)
    {
        var channel = MusicAudioSource;
        if (channel is null)
        {
            return;
        }

        if (!ReferenceEquals(channel.Clip, newClip) && channel.IsActiveAndEnabled && newClip is not null)
        {
            if (channel.IsPlaying)
            {
                channel.Stop();
            }

            channel.Clip = newClip;
            currentBGMVolume = volume;
        }

        if (!channel.IsPlaying)
        {
            channel.Play();
        }
    }

    public void PlayLoadingMusic() => ChangeMusic(LoadingMusic, MusicNormalVolume);

    public void PlayButtonSound() => PlayOnce(UiAudioSource, ButtonSound);

    public void PlayVehicleInitSound() => PlayOnce(InteractionAudioSource, VehicleInitSound);

    public void PlayVehicleOnBoardSound() => PlayOnce(UiAudioSource, VehicleOnBoardSound);

    public void PlayVehicleEndPointSound() => PlayOnce(InteractionAudioSource, VehicleEndPointSound);

    public void PlayMatch3Sound() => PlayOnce(UiAudioSource, Match3Sound);

    public void PlayPropCollectionStartSound() => PlayOnce(UiAudioSource, PropCollectionStartSound);

    public void PlayPropCollectionEndSound() => PlayOnce(UiAudioSource, PropCollectionEndSound);

    public void PlayPowerupSelectedSound() => PlayOnce(UiAudioSource, PowerupSelectedSound);

    public void PlayPowerupUnselectedSound() => PlayOnce(UiAudioSource, PowerupUnselectedSound);

    public void PlayRainbowCarSound() => PlayOnce(InteractionAudioSource, RainbowCarSound);

    public void PlayClownCarSound() => PlayOnce(InteractionAudioSource, ClownCarSound);

    public void PlayPoliceCarSound() => PlayOnce(InteractionAudioSource, PoliceCarSound);

    public void PlayTowTruckSound() => PlayOnce(InteractionAudioSource, TowTruckSound);

    public void PlayBlockedSound() => PlayOnce(UiAudioSource, BlockedSound);

    private static void PlayOnce(AudioSource? channel, AudioClip? clip)
    {
        if (clip is not null && channel is not null && channel.IsActiveAndEnabled)
        {
            channel.PlayOneShot(clip);
        }
    }
}
