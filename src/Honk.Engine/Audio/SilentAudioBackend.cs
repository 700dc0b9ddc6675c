namespace Honk.Engine.Audio;

/// <summary>Plays nothing; used when no audio device could be opened. Voices end at once unless they loop.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly HashSet<int> looping = [];
    private int next;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        next++;
        if (loop)
        {
            looping.Add(next);
        }

        return next;
    }

    public void Stop(int voice) => looping.Remove(voice);

    public bool IsPlaying(int voice) => looping.Contains(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    public void Tick(float seconds)
    {
    }
}
