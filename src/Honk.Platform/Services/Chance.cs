using Honk.Engine.Randomness;

namespace Honk.Platform.Services;

/// <summary>Draws from the stand-ins' seeded sources; a chance of 0 or 1 draws nothing, so those settings never shift the sequence.</summary>
internal static class Chance
{
    private const int Steps = 1_000_000;

    /// <summary>True with probability <paramref name="probability"/>.</summary>
    public static bool Happens(IRandomSource random, double probability)
    {
        if (probability <= 0)
        {
            return false;
        }

        if (probability >= 1)
        {
            return true;
        }

        return random.Below(Steps) < probability * Steps;
    }

    /// <summary>A time between <paramref name="min"/> and <paramref name="max"/> seconds.</summary>
    public static double Between(IRandomSource random, double min, double max) =>
        max <= min ? min : min + ((max - min) * random.Below(Steps + 1) / Steps);
}
