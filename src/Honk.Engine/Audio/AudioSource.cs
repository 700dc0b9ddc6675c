/*
 * Tracks sounds by the voice numbers the runtime's audio backend hands out, and asks that backend
 * whether they still play. Play replaces the main voice, while PlayOneShot adds voices to a list
 * that is pruned at its next call. Both start sound only while the component is active and
 * enabled; OnDisable ends it through Stop.
 */
using Honk.Engine.Scenes;

namespace Honk.Engine.Audio;

/// <summary>
/// A channel that plays clips: one main clip (<see cref="Play"/>, <see cref="Stop"/>,
/// <see cref="IsPlaying"/>) and any number of overlapping one-shots. Disabling the source stops
/// everything it plays; volume changes apply to what is playing.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<int> oneShots = [];
    /// <summary>
    /// Zero means no main voice; a nonzero number may have ended already, so IsPlaying also asks
    /// the backend.
    /// </summary>
    private int voice;
    private float volume = 1f;

    public AudioClip? Clip;

    public bool Loop;

    public bool PlayOnEnable;

    public float Volume
    {
        get => volume;
        set
        {
            // Math.Clamp lets NaN through, so non-finite values become 0 first: 1.5 gives 1, but
            // positive infinity gives 0.
            volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (voice != 0)
            {
                Backend.SetVolume(voice, volume);
            }

            for (var i = 0; i < oneShots.Count; i++)
            {
                Backend.SetVolume(oneShots[i], volume);
            }
        }
    }

    public bool IsPlaying => voice != 0 && Backend.IsPlaying(voice);

    private IAudioBackend Backend => Runtime.Audio.Backend;

    public void Play()
    {
        // Runs before the checks, so a call with no clip still silences the previous one.
        StopMain();
        if (Clip is not null && IsActiveAndEnabled)
        {
            voice = Backend.Play(Clip, volume, Loop);
        }
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        ForgetFinishedShots();
        var shot = Backend.Play(clip, volume * volumeScale, loop: false);
        // A clip of unknown length may end at once, leaving nothing to track.
        if (Backend.IsPlaying(shot))
        {
            oneShots.Add(shot);
        }
    }

    public void Stop()
    {
        StopMain();
        for (var i = 0; i < oneShots.Count; i++)
        {
            Backend.Stop(oneShots[i]);
        }

        oneShots.Clear();
    }

    /// <summary>
    /// Compacts in place, keeping order: of 4, 5, 6 with 5 finished, 6 moves to index 1 and the
    /// last entry is cut.
    /// </summary>
    private void ForgetFinishedShots()
    {
        var backend = Backend;
        var write = 0;
        for (var read = 0; read < oneShots.Count; read++)
        {
            if (backend.IsPlaying(oneShots[read]))
            {
                oneShots[write++] = oneShots[read];
            }
        }

        oneShots.RemoveRange(write, oneShots.Count - write);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    private void StopMain()
    {
        if (voice != 0)
        {
            Backend.Stop(voice);
            voice = 0;
        }
    }

    internal override void ResetEngineState()
    {
        voice = 0;
    }
}
