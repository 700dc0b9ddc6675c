using Honk.Engine;
using Honk.Engine.Audio;
using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Services;

/// <summary>
/// The game's sound: background music switched when a scene has loaded, and short effects played
/// once over two effect channels (interface and board feedback on the UI channel, vehicles and
/// powerups on the interaction channel). It lives for the whole run. A request is silent when its
/// clip or channel is missing, or the channel is disabled or inactive.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public AudioSource? BGMAudioSource;

    public AudioSource? UIAudioSource;

    public AudioSource? InteractionAudioSource;

    public AudioClip? MainMenuBGM;

    public AudioClip? GameplayBGM;

    public AudioClip? LoadingBGM;

    public AudioClip? ButtonSound;

    public AudioClip? PopupSound;

    public AudioClip? VehicleInitSound;

    public AudioClip? VehicleOnBoardSound;

    public AudioClip? VehicleEndPointSound;

    public AudioClip? Match3Sound;

    public AudioClip? PropCollectionStartSound;

    public AudioClip? PropCollectionEndSound;

    public AudioClip? PowerupSelectedSound;

    public AudioClip? PowerupUnSelectedSound;

    public AudioClip? RainbowCarSound;

    public AudioClip? ClownCarSound;

    public AudioClip? PoliceCarSound;

    public AudioClip? TowtruckSound;

    public float BGMNormalVolume = 0.6f;

    public float BGMSlowVolume = 0.3f;

    public float MainMenuBGMVolume = 0.6f;

    private float currentBGMVolume;

    public float CurrentBGMVolume => currentBGMVolume;

    protected override void OnEnable() => Listen(Runtime.Scenes.SceneLoaded, OnSceneLoaded);

    public void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == GlobalStaticVariables.MainMenuSceneName)
        {
            ChangeBGMusic(MainMenuBGM, MainMenuBGMVolume);
        }
        else if (scene.Name == GlobalStaticVariables.GameplaySceneName)
        {
            ChangeBGMusic(GameplayBGM, BGMNormalVolume);
        }
    }

    /// <summary>
    /// Switches the music to a clip (from its start) when it differs from the one loaded; in every
    /// case starts the music if it is not playing. The volume is only recorded: the music's loudness
    /// is the channel's own, set by the music slider.
    /// </summary>
    public void ChangeBGMusic(AudioClip? newClip, float volume)
    {
        var channel = BGMAudioSource;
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

    public void PlayLoadingBGM() => ChangeBGMusic(LoadingBGM, BGMNormalVolume);

    public void PlayButtonSound() => PlayOnce(UIAudioSource, ButtonSound);

    public void PlayVehicleInitSound() => PlayOnce(InteractionAudioSource, VehicleInitSound);

    public void PlayVehicleOnBoardSound() => PlayOnce(UIAudioSource, VehicleOnBoardSound);

    public void PlayVehicleEndPointSound() => PlayOnce(InteractionAudioSource, VehicleEndPointSound);

    public void PlayMatch3Sound() => PlayOnce(UIAudioSource, Match3Sound);

    public void PlayPropCollectionStartSound() => PlayOnce(UIAudioSource, PropCollectionStartSound);

    public void PlayPropCollectionEndSound() => PlayOnce(UIAudioSource, PropCollectionEndSound);

    public void PlayPowerupSelectedSound() => PlayOnce(UIAudioSource, PowerupSelectedSound);

    public void PlayPowerupUnSelectedSound() => PlayOnce(UIAudioSource, PowerupUnSelectedSound);

    public void PlayRainbowCarSound() => PlayOnce(InteractionAudioSource, RainbowCarSound);

    public void PlayClownCarSound() => PlayOnce(InteractionAudioSource, ClownCarSound);

    public void PlayPoliceCarSound() => PlayOnce(InteractionAudioSource, PoliceCarSound);

    public void PlayTowtruckSound() => PlayOnce(InteractionAudioSource, TowtruckSound);

    private static void PlayOnce(AudioSource? channel, AudioClip? clip)
    {
        if (clip is not null && channel is not null && channel.IsActiveAndEnabled)
        {
            channel.PlayOneShot(clip);
        }
    }
}
