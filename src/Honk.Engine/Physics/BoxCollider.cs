using System.Numerics;

namespace Honk.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> world units (before the node's scale), centred on the node plus <see cref="Collider.Offset"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            if (size != value)
            {
                size = value;
                Changed();
            }
        }
    }

    internal override bool IsCircle => false;

    private protected override void ComputeExtent(Vector2 scale, float rotationDegrees)
    {
        var half = size * 0.5f * scale;
        var radians = rotationDegrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        sin = MathF.Abs(sin);
        cos = MathF.Abs(cos);
        // Snap the rounding noise of quarter turns so a turned cell stays exactly one unit wide.
        if (sin < 1e-5f)
        {
            sin = 0f;
        }

        if (cos < 1e-5f)
        {
            cos = 0f;
        }

        Half = new Vector2((cos * half.X) + (sin * half.Y), (sin * half.X) + (cos * half.Y));
    }
}
