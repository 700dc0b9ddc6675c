using Honk.Engine.Randomness;

namespace Honk.Game.Proofs;

/// <summary>
/// The game's seeded draw of the next cars, read ahead once per seed so that a play state keeps only
/// its place in it: copying a state then copies one number instead of a generator. A draw below a
/// bound rejects the biased tail exactly as <see cref="SeededRandom.Below"/> does, so the cars come
/// in the game's order for that seed.
/// </summary>
public sealed class DrawStream
{
    private readonly uint[] values;

    public DrawStream(int seed, int length = 1024)
    {
        var random = new SeededRandom(seed);
        values = new uint[length];
        for (var i = 0; i < length; i++)
        {
            values[i] = random.NextUInt();
        }
    }

    /// <summary>The draw below a bound at a place in the stream, and the place after it.</summary>
    public int Below(int bound, ref int place)
    {
        var range = (uint)bound;
        var threshold = unchecked(0u - range) % range;
        while (true)
        {
            var value = values[place++];
            if (value >= threshold)
            {
                return (int)(value % range);
            }
        }
    }
}
