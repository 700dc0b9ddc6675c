using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>
/// The roof symbols that tell the car colours apart without relying on colour. Each fits a
/// square of side <c>size</c> around <c>c</c> and is always drawn upright in screen space.
/// </summary>
internal static class Symbols
{
    public static Sdf Heart(Vector2 c, float size)
    {
        var pts = new List<Vector2>();
        const int steps = 72;
        var k = size / 33f;
        for (var i = 0; i < steps; i++)
        {
            var t = i * Num.Tau / steps;
            var s = Num.Sin(t);
            var x = 16 * s * s * s;
            var y = (13 * Num.Cos(t)) - (5 * Num.Cos(2 * t)) - (2 * Num.Cos(3 * t)) - Num.Cos(4 * t);
            pts.Add(c + (new Vector2(x, -(y + 2.5f)) * k));
        }

        return Shapes.Polygon(pts);
    }

    public static Sdf Diamond(Vector2 c, float size)
    {
        var w = size * 0.42f;
        var h = size * 0.5f;
        var r = size * 0.06f;
        return Shapes.Polygon(
        [
            c + new Vector2(0, -h + r), c + new Vector2(w - r, 0), c + new Vector2(0, h - r), c + new Vector2(-w + r, 0),
        ]).Grow(r);
    }

    public static Sdf Star(Vector2 c, float size) =>
        Shapes.Star(c + new Vector2(0, size * 0.04f), size * 0.54f, size * 0.25f, 5, 0, size * 0.05f);

    /// <summary>A pointed leaf with a carved midrib and a short stem.</summary>
    public static Sdf Leaf(Vector2 c, float size)
    {
        var axis = Vector2.Normalize(new Vector2(1, -1));
        var across = new Vector2(-axis.Y, axis.X);
        var half = size * 0.5f;
        var halfWidth = size * 0.29f;
        var radius = ((half * half / halfWidth) + halfWidth) / 2;
        var offset = radius - halfWidth;
        var centre = c + (axis * size * 0.05f);
        var blade = Shapes.Intersect(
            Shapes.Circle(centre + (across * offset), radius),
            Shapes.Circle(centre - (across * offset), radius));
        var vein = Shapes.Capsule(centre - (axis * half * 0.45f), centre + (axis * half * 0.45f), size * 0.028f);
        var stem = Shapes.Capsule(centre - (axis * half * 0.8f), centre - (axis * half * 1.05f), size * 0.065f);
        return Shapes.Union(Shapes.Subtract(blade, vein), stem);
    }

    /// <summary>A water drop: a circle with a tangent point on top.</summary>
    public static Sdf Drop(Vector2 c, float size)
    {
        var r = size * 0.31f;
        var centre = c + new Vector2(0, size * 0.17f);
        var tip = c + new Vector2(0, -size * 0.5f);
        var dist = centre.Y - tip.Y;
        var sin = r / dist;
        var cos = MathF.Sqrt(1 - (sin * sin));
        var tangentY = centre.Y - (r * sin);
        var tangentX = r * cos;
        var cone = Shapes.Polygon([tip, new Vector2(c.X + tangentX, tangentY), centre, new Vector2(c.X - tangentX, tangentY)]);
        return Shapes.Union(Shapes.Circle(centre, r), cone);
    }

    /// <summary>Four-pointed twinkle with concave sides, used for sparkles and the joker car.</summary>
    public static Sdf Sparkle(Vector2 c, float size, float pinch = 0.12f)
    {
        var pts = new List<Vector2>();
        const int perSide = 12;
        var r = size * 0.5f;
        for (var side = 0; side < 4; side++)
        {
            var a = Num.Dir(side * Num.Pi / 2) * r;
            var b = Num.Dir((side + 1) * Num.Pi / 2) * r;
            var control = Num.Dir((side + 0.5f) * Num.Pi / 2) * r * pinch;
            for (var i = 0; i < perSide; i++)
            {
                var t = i / (float)perSide;
                var u = 1 - t;
                pts.Add(c + (a * u * u) + (control * 2 * u * t) + (b * t * t));
            }
        }

        return Shapes.Polygon(pts);
    }

    public static Sdf Cross(Vector2 c, float size, float arm = 0.17f)
    {
        var a = size * arm;
        var l = size * 0.5f;
        return Shapes.Union(
            Shapes.Box(c, new Vector2(l, a), a * 0.35f),
            Shapes.Box(c, new Vector2(a, l), a * 0.35f));
    }

    /// <summary>White emblem with a thin dark outline and a tiny shadow, readable on any paint.</summary>
    public static void Emblem(Canvas canvas, Sdf shape, Vector2 c, float size, float outline = 2.2f)
    {
        canvas.Shadow(shape, new Vector2(0, 1.5f), 1.5f, 0.35f);
        canvas.Fill(shape.Grow(outline), Rgba.Hex(0x1d2333, 0.55f));
        canvas.Fill(shape, Paints.Vertical(c.Y - (size / 2), c.Y + (size / 2), Rgba.White, Rgba.Hex(0xe4eaf3)));
    }
}
