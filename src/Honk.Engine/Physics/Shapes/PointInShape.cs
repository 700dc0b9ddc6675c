using System.Numerics;

namespace Honk.Engine.Physics.Shapes;

/// <summary>Whether a point lies inside a shape; a point on the boundary counts as inside.</summary>
internal static class PointInShape
{
    public static bool Box(Vector2 point, Vector2 center, Vector2 half)
        => MathF.Abs(point.X - center.X) <= half.X && MathF.Abs(point.Y - center.Y) <= half.Y;

    public static bool Circle(Vector2 point, Vector2 center, float radius)
        => Vector2.DistanceSquared(point, center) <= radius * radius;
}
