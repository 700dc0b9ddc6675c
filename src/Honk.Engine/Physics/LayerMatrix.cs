namespace Honk.Engine.Physics;

/// <summary>Which pairs of the 32 layers report overlaps to each other; symmetric, and every pair meets until told otherwise.</summary>
internal sealed class LayerMatrix
{
    private readonly uint[] meets = new uint[32];

    public LayerMatrix() => Array.Fill(meets, uint.MaxValue);

    /// <summary>Sets whether two layers meet; true when that changed anything.</summary>
    public bool Set(int layerA, int layerB, bool meet)
    {
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        if (Meet(layerA, layerB) == meet)
        {
            return false;
        }

        if (meet)
        {
            meets[layerA] |= 1u << layerB;
            meets[layerB] |= 1u << layerA;
        }
        else
        {
            meets[layerA] &= ~(1u << layerB);
            meets[layerB] &= ~(1u << layerA);
        }

        return true;
    }

    public bool Meet(int layerA, int layerB) => (meets[layerA] & (1u << layerB)) != 0;

    private static void Check(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
        }
    }
}
