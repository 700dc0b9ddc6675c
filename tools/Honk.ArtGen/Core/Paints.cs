/*
 * Builds paints as closures that turn a point into a colour. The gradients reduce the point to a
 * fraction clamped to 0..1 and pass it to Sample, so points beyond either end keep the end colour.
 */
namespace Honk.ArtGen.Core;

/// <summary>Solid fills and gradients.</summary>
internal static class Paints
{
    public static Paint Solid(Rgba c) => _ => c;

    public static Paint Linear(Vector2 from, Vector2 to, params Rgba[] stops)
    {
        var axis = to - from;
        var len2 = Vector2.Dot(axis, axis);
        return p => Sample(stops, Num.Clamp01(Vector2.Dot(p - from, axis) / len2));
    }

    public static Paint Vertical(float top, float bottom, params Rgba[] stops) =>
        Linear(new Vector2(0, top), new Vector2(0, bottom), stops);

    public static Paint Radial(Vector2 centre, float radius, params Rgba[] stops) =>
        p => Sample(stops, Num.Clamp01(Vector2.Distance(p, centre) / radius));

    /// <summary>Evenly spaced stops blended linearly.</summary>
    public static Rgba Sample(Rgba[] stops, float t)
    {
        if (stops.Length == 1)
        {
            return stops[0];
        }

        var x = t * (stops.Length - 1);
        // At t = 1 with three stops x is 2; the cap holds i at 1, so the mix factor is 1 and
        // stops[i + 1] stays inside the array.
        var i = Math.Min((int)x, stops.Length - 2);
        return Rgba.Mix(stops[i], stops[i + 1], x - i);
    }
}
