using Honk.Engine.Logging;

namespace Honk.Engine.Audio;

/// <summary>The runtime's link to its audio backend, with the player's mute switch.</summary>
public sealed class AudioSystem
{
    private bool muted;

    internal AudioSystem(IAudioBackend backend, GameLog log)
    {
        Backend = backend;
        Log = log;
    }

    public IAudioBackend Backend { get; }

    internal GameLog Log { get; }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            Backend.SetMasterVolume(value ? 0f : 1f);
        }
    }

    internal void Tick(float seconds) => Backend.Tick(seconds);
}
