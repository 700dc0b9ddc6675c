using System.Numerics;

namespace Honk.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> world units (scaled by the larger of the node's two scales).</summary>
public sealed class CircleCollider : Collider
{
    public float Radius = 0.5f;

    internal override bool IsCircle => true;

    private protected override void ComputeExtent(Vector2 scale, float rotationDegrees)
    {
        WorldRadius = Radius * MathF.Max(scale.X, scale.Y);
        Half = new Vector2(WorldRadius, WorldRadius);
    }
}
