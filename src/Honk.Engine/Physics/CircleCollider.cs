using System.Numerics;

namespace Honk.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> world units (scaled by the larger of the node's two scales), centred on the node plus <see cref="Collider.Offset"/>.</summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius != value)
            {
                radius = value;
                Changed();
            }
        }
    }

    internal override bool IsCircle => true;

    private protected override void ComputeExtent(Vector2 scale, float rotationDegrees)
    {
        WorldRadius = radius * MathF.Max(scale.X, scale.Y);
        Half = new Vector2(WorldRadius, WorldRadius);
    }
}
