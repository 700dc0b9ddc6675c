using System.Numerics;

namespace Honk.Engine.Physics.Shapes;

/// <summary>A ray from <see cref="Origin"/> along the unit vector <see cref="Direction"/>, <see cref="Length"/> units long.</summary>
internal readonly record struct Ray(Vector2 Origin, Vector2 Direction, float Length)
{
    /// <summary>The ray for a cast, or false when it has no direction or no length (such a ray finds nothing).</summary>
    public static bool TryCreate(Vector2 origin, Vector2 direction, float length, out Ray ray)
    {
        ray = default;
        var size = direction.Length();
        if (!(size > 1e-8f) || !(length > 0f))
        {
            return false;
        }

        ray = new Ray(origin, direction / size, length);
        return true;
    }

    public Vector2 End => Origin + (Direction * Length);

    public Vector2 PointAt(float distance) => Origin + (Direction * distance);
}
