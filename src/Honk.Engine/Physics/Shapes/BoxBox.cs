using System.Numerics;

namespace Honk.Engine.Physics.Shapes;

/// <summary>Two axis-aligned boxes given by centre and half extent. Boxes that only touch do not overlap.</summary>
internal static class BoxBox
{
    public static bool Overlap(Vector2 centerA, Vector2 halfA, Vector2 centerB, Vector2 halfB)
        => MathF.Abs(centerA.X - centerB.X) < halfA.X + halfB.X
           && MathF.Abs(centerA.Y - centerB.Y) < halfA.Y + halfB.Y;
}
