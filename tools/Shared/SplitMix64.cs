namespace Honk.Tools.Shared;

/// <summary>
/// SplitMix64 with an explicit seed, shared by the art and sound generators: tiny, and identical on
/// every machine, unlike System.Random. The same seed always scatters the same details, so the
/// committed sprites and sounds can be checked byte for byte.
/// </summary>
internal sealed class SplitMix64(ulong seed)
{
    private ulong state = seed;

    public ulong NextULong()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1) from the top 24 bits, exactly representable as a float.</summary>
    public float NextFloat() => (NextULong() >> 40) / 16777216f;

    /// <summary>Uniform in [0, 1) from the top 53 bits, exactly representable as a double.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / 9007199254740992.0);

    /// <summary>Uniform in [-1, 1).</summary>
    public double NextSigned() => (NextDouble() * 2.0) - 1.0;

    public float Range(float min, float max) => min + ((max - min) * NextFloat());

    public double Range(double min, double max) => min + ((max - min) * NextDouble());

    public int Next(int exclusiveMax) => (int)(NextULong() % (ulong)exclusiveMax);

    /// <summary>Derives an independent stream, so adding a voice or a detail never shifts the noise of another.</summary>
    public static SplitMix64 For(ulong seed, long index) => new(seed ^ (0xD1B54A32D192ED03UL * (ulong)(index + 1)));
}
