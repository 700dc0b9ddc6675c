namespace Honk.SoundGen.Dsp;

/// <summary>SplitMix64: tiny, fixed-seed and identical on every platform, unlike System.Random's unseeded paths.</summary>
internal sealed class Prng(ulong seed)
{
    private ulong state = seed;

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public double Next01() => (NextULong() >> 11) * (1.0 / 9007199254740992.0);

    public double NextSigned() => (Next01() * 2.0) - 1.0;

    public double Range(double lo, double hi) => lo + ((hi - lo) * Next01());

    /// <summary>Derives an independent stream so adding a voice never shifts the noise of another.</summary>
    public static Prng For(ulong seed, long index) => new(seed ^ (0xD1B54A32D192ED03UL * (ulong)(index + 1)));
}
