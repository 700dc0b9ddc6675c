namespace Honk.Game.Progress;

/// <summary>
/// The player's settings as the settings file writes them: the volumes of the music and of the
/// effects (0 to 1), the mute switch, full screen, less motion and where the window was. Unknown
/// members are ignored, missing ones keep these defaults.
/// </summary>
public sealed record SettingsValues
{
    public const float DefaultMusicVolume = 0.55f;
    public const float DefaultSoundVolume = 0.9f;

    public float MusicVolume { get; set; } = DefaultMusicVolume;

    public float SoundVolume { get; set; } = DefaultSoundVolume;

    public bool Muted { get; set; }

    public bool FullScreen { get; set; }

    /// <summary>Shorter interface animations and no shaking, for players who want less motion.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>The window's place and size when the game last closed; none before the first run.</summary>
    public WindowGeometry? Window { get; set; }
}
