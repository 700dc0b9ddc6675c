/*
 * Works out a collider's circle or axis-aligned box from its node's position and scale, and
 * answers overlap, point and ray questions from that value alone. Of takes the snapshot, so a
 * collider that changes afterwards needs a new one. Overlaps is strict while Contains includes the
 * edge: shapes that only touch do not overlap, yet a point on the edge is inside.
 * PhysicsModelTests compares the physics world's answers with these.
 */
using System.Numerics;
using Honk.Engine.Physics;
using Honk.Engine.Physics.Shapes;

namespace Honk.Engine.Tests;

/// <summary>The shape worked out afresh from the node, by the plain formulas, without the world's bookkeeping.</summary>
internal readonly record struct FreshShape(bool Circle, Vector2 Center, Vector2 Half, float Radius)
{
    public static FreshShape Of(Collider collider)
    {
        var position = collider.Node.Position;
        var scale = collider.Node.LossyScale;
        var center = new Vector2(position.X, position.Y) + (collider.Offset * new Vector2(scale.X, scale.Y));
        // A circle stays round under uneven scale by taking the larger factor: radius 0.5 under
        // scale (2, 1) becomes 1. A box scales each axis by itself.
        return collider is CircleCollider circle
            ? new FreshShape(true, center, Vector2.Zero, circle.Radius * MathF.Max(scale.X, scale.Y))
            : new FreshShape(false, center, ((BoxCollider)collider).Size * 0.5f * new Vector2(scale.X, scale.Y), 0f);
    }

    public bool Overlaps(FreshShape other)
    {
        if (Circle && other.Circle)
        {
            return Vector2.Distance(Center, other.Center) < Radius + other.Radius;
        }

        if (!Circle && !other.Circle)
        {
            return MathF.Abs(Center.X - other.Center.X) < Half.X + other.Half.X && MathF.Abs(Center.Y - other.Center.Y) < Half.Y + other.Half.Y;
        }

        var (round, box) = Circle ? (this, other) : (other, this);
        // The box point closest to the circle's centre decides the overlap. A centre inside the
        // box is its own nearest point, at distance 0.
        var nearest = Vector2.Clamp(round.Center, box.Center - box.Half, box.Center + box.Half);
        return Vector2.Distance(nearest, round.Center) < round.Radius;
    }

    public bool Contains(Vector2 point) => Circle
        ? Vector2.Distance(point, Center) <= Radius
        : MathF.Abs(point.X - Center.X) <= Half.X && MathF.Abs(point.Y - Center.Y) <= Half.Y;

    /// <summary>Where the ray enters the shape: the slab method for a box, the nearer root for a circle.</summary>
    public float? Entry(in Ray ray)
    {
        if (Circle)
        {
            var toCentre = Center - ray.Origin;
            var along = Vector2.Dot(toCentre, ray.Direction);
            var gap = toCentre.LengthSquared() - (along * along);
            // Holds only for a unit-length direction. A line that misses the circle gives NaN
            // here, and the gap test below turns that into null. An origin inside the circle gives
            // a negative distance, also null.
            var distance = along - MathF.Sqrt((Radius * Radius) - gap);
            return gap <= Radius * Radius && distance >= 0f && distance <= ray.Length ? distance : null;
        }

        // Each axis narrows the same near and far range. Starting near at 0 means an origin inside
        // the box yields 0, not null, unlike the circle.
        var (near, far) = (0f, ray.Length);
        return Slab(ray.Origin.X, ray.Direction.X, Center.X - Half.X, Center.X + Half.X, ref near, ref far)
               && Slab(ray.Origin.Y, ray.Direction.Y, Center.Y - Half.Y, Center.Y + Half.Y, ref near, ref far) ? near : null;
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float near, ref float far)
    {
        // A ray almost parallel to the slab would divide by nearly zero, so it passes only if its
        // origin already lies between the two sides.
        if (MathF.Abs(direction) < 1e-8f)
        {
            return origin >= min && origin <= max;
        }

        var (t1, t2) = ((min - origin) / direction, (max - origin) / direction);
        near = MathF.Max(near, MathF.Min(t1, t2));
        far = MathF.Min(far, MathF.Max(t1, t2));
        return near <= far;
    }
}
