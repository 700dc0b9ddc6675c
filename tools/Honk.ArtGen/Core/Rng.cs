namespace Honk.ArtGen.Core;

/// <summary>SplitMix64 with an explicit seed: the same seed always scatters the same details.</summary>
internal sealed class Rng(ulong seed)
{
    private ulong _state = seed;

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1) from the top 24 bits, exactly representable as a float.</summary>
    public float NextFloat() => (NextULong() >> 40) / 16777216f;

    public float Range(float min, float max) => min + ((max - min) * NextFloat());

    public int Next(int exclusiveMax) => (int)(NextULong() % (ulong)exclusiveMax);
}
