namespace Honk.Engine.Audio;

/// <summary>
/// A backend for tests: it plays nothing but records every request, and keeps a voice playing
/// for its clip's duration (or until stopped, when it loops).
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> finished = [];
    private int next;

    public List<string> Played { get; } = [];

    public List<string> Stopped { get; } = [];

    public Dictionary<int, float> Volumes { get; } = [];

    public float MasterVolume { get; private set; } = 1f;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        next++;
        Played.Add(clip.Name);
        Volumes[next] = volume;
        if (loop || clip.Duration > 0f)
        {
            voices[next] = new Voice(clip, clip.Duration, loop);
        }

        return next;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var playing))
        {
            Stopped.Add(playing.Clip.Name);
        }
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Tick(float seconds)
    {
        foreach (var (number, voice) in voices)
        {
            if (!voice.Loop)
            {
                voice.Left -= seconds;
                if (voice.Left <= 0)
                {
                    finished.Add(number);
                }
            }
        }

        foreach (var number in finished)
        {
            voices.Remove(number);
        }

        finished.Clear();
    }

    private sealed class Voice(AudioClip clip, double left, bool loop)
    {
        public AudioClip Clip { get; } = clip;

        public double Left { get; set; } = left;

        public bool Loop { get; } = loop;
    }
}
