namespace Honk.Engine.Randomness;

/// <summary>
/// A small permuted congruential generator (32-bit output, 64-bit state). Its sequence depends only
/// on the seed, on every platform and runtime version, so a seed and a list of taps replay a level
/// exactly. Bounded draws reject the biased tail, so every value is equally likely.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;
    private ulong state;

    public SeededRandom(int seed)
    {
        state = 0;
        NextUInt();
        state += (ulong)(uint)seed;
        NextUInt();
    }

    /// <summary>A generator in the same state, whose draws repeat this one's from here on.</summary>
    public SeededRandom Clone() => (SeededRandom)MemberwiseClone();

    public int Below(int bound)
    {
        if (bound < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(bound), bound, "The bound must be at least 1.");
        }

        var range = (uint)bound;
        var threshold = unchecked(0u - range) % range;
        while (true)
        {
            var value = NextUInt();
            if (value >= threshold)
            {
                return (int)(value % range);
            }
        }
    }

    public uint NextUInt()
    {
        var old = state;
        state = unchecked((old * Multiplier) + Increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << ((-rotation) & 31));
    }
}
