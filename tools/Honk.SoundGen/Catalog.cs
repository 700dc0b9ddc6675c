/*
 * Lists the sounds to generate, one Clip per output file, pairing a file name with its sample
 * rate, loop flag, RMS target in dB and the method that synthesises it. The entries hold method
 * references, so building the list renders nothing; synthesis waits until a Clip's Render is
 * called. Properties set in braces replace the Clip defaults for fades and low-pass.
 */
using Honk.SoundGen.Effects;
using Honk.SoundGen.Music;

namespace Honk.SoundGen;

/// <summary>Every file the game loads, with the loudness it should land at.</summary>
internal static class Catalog
{
    private const int EffectRate = 44100;
    /// <summary>
    /// RMS target in dB for effects whose entry gives no number of its own; horn_blocked.wav, at
    /// -16.0, is set 2 dB lower.
    /// </summary>
    private const double Effect = -14.0;
    /// <summary>
    /// Half the effect rate, so music cannot hold anything above 11025 Hz; the 7500 Hz low-pass on
    /// the music entries stays below that limit.
    /// </summary>
    private const int MusicRate = 22050;

    /// <summary>Music sits well under the effects so a honk always reads over it.</summary>
    private const double Music = -20.0;

    /// <summary>
    /// The loop flag also decides whether ClipReport prints the seam or the two end samples.
    /// </summary>
    public static readonly IReadOnlyList<Clip> All =
    [
        new("button.wav", EffectRate, false, -15.0, UiSounds.Button) { FadeInSeconds = 0.0005, FadeOutSeconds = 0.01 },
        new("popup.wav", EffectRate, false, Effect, UiSounds.Popup),
        new("vehicle_init.wav", EffectRate, false, Effect, VehicleSounds.Init),
        new("vehicle_on_board.wav", EffectRate, false, Effect, VehicleSounds.OnBoard),
        new("vehicle_end_point.wav", EffectRate, false, Effect, VehicleSounds.EndPoint),
        new("horn_blocked.wav", EffectRate, false, -16.0, VehicleSounds.Blocked),
        new("match3.wav", EffectRate, false, Effect, RewardSounds.Match3),
        new("prop_collection_start.wav", EffectRate, false, Effect, RewardSounds.CollectionStart),
        new("prop_collection_end.wav", EffectRate, false, Effect, RewardSounds.CollectionEnd),
        new("powerup_selected.wav", EffectRate, false, Effect, PowerupSounds.Selected),
        new("powerup_unselected.wav", EffectRate, false, -16.0, PowerupSounds.Unselected),
        new("rainbow_car.wav", EffectRate, false, Effect, PowerupSounds.Rainbow),
        new("clown_car.wav", EffectRate, false, Effect, CharacterCarSounds.Clown),
        new("police_car.wav", EffectRate, false, Effect, CharacterCarSounds.Police),
        new("towtruck.wav", EffectRate, false, Effect, CharacterCarSounds.Towtruck),
        new("train_move.wav", EffectRate, true, -16.0, TrainSounds.Move),
        new("train_stop.wav", EffectRate, false, Effect, TrainSounds.Stop),
        new("music_menu.wav", MusicRate, true, Music, MenuTheme.Render) { LowPassHz = 7500 },
        new("music_gameplay.wav", MusicRate, true, Music, GameplayTheme.Render) { LowPassHz = 7500 },
        new("music_loading.wav", MusicRate, true, Music, LoadingTheme.Render) { LowPassHz = 7500 },
    ];
}
