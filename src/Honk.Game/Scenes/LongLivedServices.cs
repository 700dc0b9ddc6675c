using Honk.Engine;
using Honk.Engine.Audio;
using Honk.Engine.Scenes;
using Honk.Game.Assets;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Game.Services;

namespace Honk.Game.Scenes;

/// <summary>
/// Creates the long-lived services with their authored values the first time a scene asks for
/// them; later scenes find them alive (they survive scene loads) and leave them be. With outside
/// services connected (<see cref="GameServices.HasServices"/>) these include the consent
/// question, remote tuning, the ad wrapper and the overlays that show ads and the review dialog.
/// </summary>
public static class LongLivedServices
{
    public static void Ensure(Runtime runtime)
    {
        Make<GlobalDataManager>(runtime);
        if (SoundManager.Registered is null)
        {
            CreateSoundManager(runtime);
        }

        Make<EventAnalytics>(runtime);
        Make<AnalyticsController>(runtime);
        if (GameServices.Of(runtime).HasServices && AdsManagerWrapper.Registered is null)
        {
            Make<GDPRScript>(runtime);
            Make<RemoteTuningController>(runtime);
            Make<RemoteConfigDataManager>(runtime);
            Make<AdsManagerWrapper>(runtime);
            ServiceOverlays.Build(runtime);
        }
    }

    /// <summary>Makes a service on an object of its own unless it is alive already; it registers itself as it is made.</summary>
    private static void Make<T>(Runtime runtime) where T : Singleton<T>, new()
    {
        if (Singleton<T>.Registered is null)
        {
            runtime.CreateObject(typeof(T).Name).AddComponent<T>();
        }
    }

    private static void CreateSoundManager(Runtime runtime)
    {
        var obj = runtime.CreateObject(nameof(SoundManager));
        // The object stays inactive while its fields are filled, so the manager does not become
        // active with channels or clips still missing. The matching SetActive(true) has to remain
        // the last step.
        obj.SetActive(false);
        var sound = obj.AddComponent<SoundManager>();
        // Music alone loops, and it starts quieter than the two effect channels.
        sound.MusicAudioSource = Channel(runtime, obj, "Music", loop: true, volume: 0.55f);
        sound.UiAudioSource = Channel(runtime, obj, "Interface", loop: false, volume: 0.9f);
        sound.InteractionAudioSource = Channel(runtime, obj, "Interaction", loop: false, volume: 0.9f);
        sound.MainMenuMusic = GameAssets.Clip("music_menu", streamed: true);
        sound.GameplayMusic = GameAssets.Clip("music_gameplay", streamed: true);
        sound.LoadingMusic = GameAssets.Clip("music_loading", streamed: true);
        sound.ButtonSound = GameAssets.Clip("button");
        sound.PopupSound = GameAssets.Clip("popup");
        sound.VehicleInitSound = GameAssets.Clip("vehicle_init");
        sound.VehicleOnBoardSound = GameAssets.Clip("vehicle_on_board");
        sound.VehicleEndPointSound = GameAssets.Clip("vehicle_end_point");
        sound.Match3Sound = GameAssets.Clip("match3");
        sound.PropCollectionStartSound = GameAssets.Clip("prop_collection_start");
        sound.PropCollectionEndSound = GameAssets.Clip("prop_collection_end");
        sound.PowerupSelectedSound = GameAssets.Clip("powerup_selected");
        sound.PowerupUnselectedSound = GameAssets.Clip("powerup_unselected");
        sound.RainbowCarSound = GameAssets.Clip("rainbow_car");
        sound.ClownCarSound = GameAssets.Clip("clown_car");
        sound.PoliceCarSound = GameAssets.Clip("police_car");
        sound.TowTruckSound = GameAssets.Clip("towtruck");
        sound.BlockedSound = GameAssets.Clip("horn_blocked");
        obj.SetActive(true);
    }

    /// <summary>
    /// Makes a child object for each source, so the channels follow the sound manager's object when
    /// it is switched on or off and keep separate loop and volume settings.
    /// </summary>
    private static AudioSource Channel(Runtime runtime, SceneObject parent, string name, bool loop, float volume)
    {
        var source = runtime.CreateObject(name, parent.Node).AddComponent<AudioSource>();
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
