namespace Honk.Engine.Audio;

/// <summary>A sound by name; the host's backend owns the samples. <see cref="Duration"/> is known when the host loaded it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float duration = 0f, bool streamed = false)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A clip needs a name.", nameof(name));
        }

        Name = name;
        Duration = duration;
        Streamed = streamed;
    }

    public string Name { get; }

    /// <summary>Length in seconds (0 when unknown: a recording backend then ends it at once unless it loops).</summary>
    public float Duration { get; set; }

    /// <summary>Long music that the host streams instead of loading whole.</summary>
    public bool Streamed { get; }

    public override string ToString() => Name;
}
