namespace Honk.Engine.Audio;

/// <summary>
/// What plays sound: the desktop's audio device, a recording stand-in for tests, or silence.
/// Voices are numbered by the backend; a number that has ended or was never given is ignored.
/// </summary>
public interface IAudioBackend
{
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetMasterVolume(float volume);

    /// <summary>Called once per frame with the real frame time (streams refill, finished voices end).</summary>
    void Tick(float seconds);
}
