using System.Runtime.InteropServices;
using Honk.Engine.Audio;
using Honk.Game.Assets;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// Plays the game's clips on the machine's sound device. Effects are loaded whole, with a few
/// aliases each so that the same effect can overlap itself; music is streamed and loops. Every sound
/// the game plays (<see cref="SoundFiles"/>) is read at start through the guarded reader and its
/// header checked before the audio library sees it (the library trusts it, and crashes or spins on a
/// damaged one); a missing or damaged file is left out, so that sound is silent, and the reason is
/// reported, naming the file. Music streams from a copy of its file in native memory, which lives
/// as long as the stream.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Counts the loaded sound itself: 4 means the original plus three aliases.
    /// </summary>
    private const int AliasesPerEffect = 4;

    /// <summary>Far above the longest music the sound generator writes (under two megabytes).</summary>
    private const long MaxFileBytes = 64L << 20;

    private readonly Dictionary<string, Sound[]> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Music> music = new(StringComparer.Ordinal);
    private readonly List<nint> musicFiles = [];
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> finished = [];
    private int next;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the sound device and loads the clips; none when no device could be opened. Makes no
    /// drawing call and writes nothing itself, so it may run on another thread while the window opens:
    /// each sound left out adds one line to <paramref name="problems"/>.
    /// </summary>
    public static RaylibAudioBackend? TryOpen(string folder, List<string> problems)
    {
        // Has to come before the device is opened, which is when ALSA would print its errors.
        QuietAlsa.Apply();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }

        var backend = new RaylibAudioBackend();
        try
        {
            backend.Load(folder, problems);
        }
        catch
        {
            // A failed load, such as a missing folder, would otherwise leave the device open and
            // the clips loaded so far in memory.
            backend.Dispose();
            throw;
        }

        return backend;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (music.TryGetValue(clip.Name, out var stream))
        {
            foreach (var (number, voice) in voices)
            {
                // Music values are struct copies, so the buffer they share tells whether two are
                // the same stream. One stream can play only once at a time, so its earlier voice
                // is ended first.
                if (voice.Music is { } playing && playing.Stream.Buffer == stream.Stream.Buffer)
                {
                    Stop(number);
                    break;
                }
            }

            // This sets the flag on a local copy, not on the table's entry. The voice must keep
            // this copy, because Tick passes it to the library, which reads the flag there.
            stream.Looping = loop;
            Raylib.SetMusicVolume(stream, volume);
            Raylib.PlayMusicStream(stream);
            return Add(new Voice(null, stream, loop));
        }

        if (!effects.TryGetValue(clip.Name, out var aliases))
        {
            // Numbers start at 1, so 0 stands for no voice, and Stop, SetVolume and IsPlaying
            // accept it without effect.
            return 0;
        }

        // With all four copies sounding, a fifth play restarts the first one.
        var sound = aliases[0];
        foreach (var alias in aliases)
        {
            if (!Raylib.IsSoundPlaying(alias))
            {
                sound = alias;
                break;
            }
        }

        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        return Add(new Voice(sound, null, loop));
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var playing))
        {
            return;
        }

        if (playing.Sound is { } sound)
        {
            Raylib.StopSound(sound);
        }
        else if (playing.Music is { } stream)
        {
            Raylib.StopMusicStream(stream);
        }
    }

    /// <summary>
    /// An effect that has just ended still counts as playing until the next Tick removes its voice.
    /// </summary>
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var playing))
        {
            return;
        }

        if (playing.Sound is { } sound)
        {
            Raylib.SetSoundVolume(sound, volume);
        }
        else if (playing.Music is { } stream)
        {
            Raylib.SetMusicVolume(stream, volume);
        }
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Tick(float seconds)
    {
        foreach (var (number, voice) in voices)
        {
            if (voice.Music is { } stream)
            {
                // Refills the stream's buffer; without regular calls the music runs dry.
                Raylib.UpdateMusicStream(stream);
                if (!voice.Loop && !Raylib.IsMusicStreamPlaying(stream))
                {
                    finished.Add(number);
                }
            }
            else if (voice.Sound is { } sound && !Raylib.IsSoundPlaying(sound))
            {
                // Sounds have no loop flag in the library, so a looping effect is started again on
                // the first Tick after it ends.
                if (voice.Loop)
                {
                    Raylib.PlaySound(sound);
                }
                else
                {
                    finished.Add(number);
                }
            }
        }

        // Removal waits until the walk over the voices is over.
        for (var i = 0; i < finished.Count; i++)
        {
            voices.Remove(finished[i]);
        }

        finished.Clear();
    }

    public void Dispose()
    {
        foreach (var aliases in effects.Values)
        {
            for (var i = 1; i < aliases.Length; i++)
            {
                Raylib.UnloadSoundAlias(aliases[i]);
            }

            Raylib.UnloadSound(aliases[0]);
        }

        foreach (var stream in music.Values)
        {
            Raylib.UnloadMusicStream(stream);
        }

        foreach (var file in musicFiles)
        {
            NativeMemory.Free((void*)file);
        }

        effects.Clear();
        music.Clear();
        musicFiles.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Load(string folder, List<string> problems)
    {
        if (!Directory.Exists(folder))
        {
            throw new AssetException($"the sound folder '{folder}' is missing");
        }

        foreach (var name in SoundFiles.Names)
        {
            var file = Path.Combine(folder, name + ".wav");
            var isMusic = SoundFiles.IsMusic(name);
            var problem = AssetFile.TryRead(file, MaxFileBytes, out var bytes, out var unreadable)
                ? WaveFileCheck.Problem(bytes) ?? (isMusic ? LoadMusic(name, bytes) : LoadEffect(name, bytes))
                : "it " + unreadable;
            if (problem is not null)
            {
                problems.Add($"the {(isMusic ? "music" : "sound")} '{file}' is not played ({problem}); it stays silent");
            }
        }
    }

    private string? LoadMusic(string name, byte[] bytes)
    {
        var copy = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(copy, bytes.Length));
        Music stream;
        fixed (byte* type = ".wav\0"u8)
        {
            stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, copy, bytes.Length);
        }

        if (stream.FrameCount > 0)
        {
            music[name] = stream;
            musicFiles.Add((nint)copy);
            return null;
        }

        Raylib.UnloadMusicStream(stream);
        NativeMemory.Free(copy);
        return "the audio library could not read it";
    }

    private string? LoadEffect(string name, byte[] bytes)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (sound.FrameCount == 0)
        {
            Raylib.UnloadSound(sound);
            return "the audio library could not read it";
        }

        var aliases = new Sound[AliasesPerEffect];
        aliases[0] = sound;
        for (var i = 1; i < aliases.Length; i++)
        {
            aliases[i] = Raylib.LoadSoundAlias(sound);
        }

        effects[name] = aliases;
        return null;
    }

    private int Add(Voice voice)
    {
        voices[++next] = voice;
        return next;
    }

    /// <summary>
    /// Exactly one of Sound and Music is set, and the methods branch on which.
    /// </summary>
    private sealed record Voice(Sound? Sound, Music? Music, bool Loop);
}
