namespace Honk.Engine.Audio;

/// <summary>
/// A backend for tests: it plays nothing but records every request, and keeps a voice playing
/// for its clip's duration (or until stopped, when it loops). Its records are sized for long
/// plays up front, so that playing sounds headless allocates nothing.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private const int ExpectedRequests = 256;

    private readonly List<Voice> voices = new(32);
    private int next;

    public List<string> Played { get; } = new(ExpectedRequests);

    public List<string> Stopped { get; } = new(ExpectedRequests);

    public float MasterVolume { get; private set; } = 1f;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        next++;
        Played.Add(clip.Name);
        if (loop || clip.Duration > 0f)
        {
            voices.Add(new Voice(next, clip, clip.Duration, loop, volume));
        }

        return next;
    }

    public void Stop(int voice)
    {
        var at = IndexOf(voice);
        if (at >= 0)
        {
            Stopped.Add(voices[at].Clip.Name);
            voices.RemoveAt(at);
        }
    }

    public bool IsPlaying(int voice) => IndexOf(voice) >= 0;

    /// <summary>The volume a playing voice was given last; 0 once it has ended.</summary>
    public float VolumeOf(int voice) => IndexOf(voice) is var at and >= 0 ? voices[at].Volume : 0f;

    public void SetVolume(int voice, float volume)
    {
        var at = IndexOf(voice);
        if (at >= 0)
        {
            voices[at] = voices[at] with { Volume = volume };
        }
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Tick(float seconds)
    {
        var write = 0;
        for (var read = 0; read < voices.Count; read++)
        {
            var voice = voices[read];
            if (!voice.Loop)
            {
                voice = voice with { Left = voice.Left - seconds };
                if (voice.Left <= 0)
                {
                    continue;
                }
            }

            voices[write++] = voice;
        }

        voices.RemoveRange(write, voices.Count - write);
    }

    private int IndexOf(int voice)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].Number == voice)
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct Voice(int Number, AudioClip Clip, double Left, bool Loop, float Volume);
}
