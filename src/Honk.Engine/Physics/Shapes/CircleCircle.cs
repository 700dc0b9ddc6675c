using System.Numerics;

namespace Honk.Engine.Physics.Shapes;

/// <summary>Two circles overlap when their centres are closer than the sum of their radii.</summary>
internal static class CircleCircle
{
    public static bool Overlap(Vector2 centerA, float radiusA, Vector2 centerB, float radiusB)
    {
        var reach = radiusA + radiusB;
        return Vector2.DistanceSquared(centerA, centerB) < reach * reach;
    }
}
