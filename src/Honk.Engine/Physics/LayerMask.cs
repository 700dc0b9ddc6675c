/*
 * Packs a choice of the 32 layers into one int, built by Of and read back by Contains.
 */
namespace Honk.Engine.Physics;

/// <summary>A set of layers (bit n for layer n).</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        var value = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers run from 0 to 31.");
            }

            // Layers 0 and 3 give 1 | 8 = 9; a repeated layer changes nothing, and layer 31 makes
            // Value negative.
            value |= 1 << layer;
        }

        return new LayerMask(value);
    }

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;
}
