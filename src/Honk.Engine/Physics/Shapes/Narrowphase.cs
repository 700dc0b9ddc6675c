/*
 * Branches on IsCircle and reads the stored Center, Half and WorldRadius, so shapes must be
 * refreshed first, as PhysicsWorld.Sync and Collider.OverlapsPoint do.
 */
using System.Numerics;

namespace Honk.Engine.Physics.Shapes;

/// <summary>Chooses the shape test for a pair of colliders, a ray or a point, from their kinds of shape.</summary>
internal static class Narrowphase
{
    public static bool Overlap(Collider a, Collider b)
    {
        if (a.IsCircle)
        {
            // BoxCircle takes the box first, so a circle and box swap places here.
            return b.IsCircle
                ? CircleCircle.Overlap(a.Center, a.WorldRadius, b.Center, b.WorldRadius)
                : BoxCircle.Overlap(b.Center, b.Half, a.Center, a.WorldRadius);
        }

        return b.IsCircle
            ? BoxCircle.Overlap(a.Center, a.Half, b.Center, b.WorldRadius)
            : BoxBox.Overlap(a.Center, a.Half, b.Center, b.Half);
    }

    /// <summary>
    /// A box holding the ray's origin yields true at distance 0, a circle strictly holding it
    /// false.
    /// </summary>
    public static bool Entry(Collider collider, in Ray ray, out float distance)
        => collider.IsCircle
            ? RayCircle.Entry(ray, collider.Center, collider.WorldRadius, out distance)
            : RayBox.Entry(ray, collider.Center, collider.Half, out distance);

    /// <summary>
    /// Boundary points count here, though shapes that only touch fail Overlap.
    /// </summary>
    public static bool Contains(Collider collider, Vector2 point)
        => collider.IsCircle
            ? PointInShape.Circle(point, collider.Center, collider.WorldRadius)
            : PointInShape.Box(point, collider.Center, collider.Half);
}
