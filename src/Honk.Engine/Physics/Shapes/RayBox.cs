using System.Numerics;

namespace Honk.Engine.Physics.Shapes;

/// <summary>
/// Where a ray enters an axis-aligned box, by the slab method: the ray's span inside each axis's
/// pair of planes, intersected. A ray that grazes an edge or ends on the surface counts as entering.
/// </summary>
internal static class RayBox
{
    public static bool Entry(in Ray ray, Vector2 center, Vector2 half, out float distance)
    {
        var min = center - half;
        var max = center + half;
        var near = 0f;
        var far = ray.Length;
        distance = 0f;
        if (!Slab(ray.Origin.X, ray.Direction.X, min.X, max.X, ref near, ref far)
            || !Slab(ray.Origin.Y, ray.Direction.Y, min.Y, max.Y, ref near, ref far))
        {
            return false;
        }

        distance = near;
        return true;
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float near, ref float far)
    {
        if (MathF.Abs(direction) < 1e-8f)
        {
            return origin >= min && origin <= max;
        }

        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        near = MathF.Max(near, t1);
        far = MathF.Min(far, t2);
        return near <= far;
    }
}
