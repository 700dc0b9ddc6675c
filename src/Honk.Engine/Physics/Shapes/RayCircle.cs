using System.Numerics;

namespace Honk.Engine.Physics.Shapes;

/// <summary>Where a ray enters a circle: the nearer root of the ray–circle equation, if it lies within the ray's length.</summary>
internal static class RayCircle
{
    public static bool Entry(in Ray ray, Vector2 center, float radius, out float distance)
    {
        distance = 0f;
        var toCentre = center - ray.Origin;
        var along = Vector2.Dot(toCentre, ray.Direction);
        var squaredGap = toCentre.LengthSquared() - (along * along);
        var squaredRadius = radius * radius;
        if (squaredGap > squaredRadius)
        {
            return false;
        }

        distance = along - MathF.Sqrt(squaredRadius - squaredGap);
        return distance >= 0f && distance <= ray.Length;
    }
}
