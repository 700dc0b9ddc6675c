using System.Numerics;

namespace Honk.Engine.Physics.Shapes;

/// <summary>An axis-aligned box and a circle: they overlap when the box's point nearest the circle's centre lies strictly inside the circle.</summary>
internal static class BoxCircle
{
    public static bool Overlap(Vector2 boxCenter, Vector2 boxHalf, Vector2 circleCenter, float radius)
    {
        var nearest = Vector2.Clamp(circleCenter, boxCenter - boxHalf, boxCenter + boxHalf);
        return Vector2.DistanceSquared(nearest, circleCenter) < radius * radius;
    }
}
