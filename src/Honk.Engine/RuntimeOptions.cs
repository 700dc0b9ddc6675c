using Honk.Engine.Audio;
using Honk.Engine.Logging;
using Honk.Engine.Randomness;
using Honk.Engine.Storage;

namespace Honk.Engine;

/// <summary>What a host chooses when it creates a runtime; everything has a safe default.</summary>
public sealed class RuntimeOptions
{
    public GameLog? Log { get; init; }

    public IRandomSource? Random { get; init; }

    public int Seed { get; init; } = 1;

    public TimeProvider? Clock { get; init; }

    public PreferenceStore? Preferences { get; init; }

    public IAudioBackend? AudioBackend { get; init; }

    public bool RethrowErrors { get; init; }

    /// <summary>The folder the game keeps its files in (progress, and settings unless <see cref="ConfigFolder"/> says otherwise); none keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The folder of the player's settings; the data folder when none is given.</summary>
    public string? ConfigFolder { get; init; }
}
