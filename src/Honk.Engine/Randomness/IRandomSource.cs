namespace Honk.Engine.Randomness;

/// <summary>Uniform random integers; the game's only source of chance, seeded so that runs repeat.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer from 0 to <paramref name="bound"/> − 1; <paramref name="bound"/> must be at least 1.</summary>
    int Below(int bound);
}
