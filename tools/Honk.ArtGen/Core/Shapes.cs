/*
 * Builds signed distance functions by closing over geometry, so nothing is measured until the
 * returned delegate is called with a point. Primitives give a distance of their own, while the
 * combinators pass the point to their parts and merge the results by minimum, maximum or a blend.
 * Grow, Shift and Shell wrap an existing shape and can be chained, as Star does with Polygon.
 * Union, Intersect and SmoothUnion keep the array they receive, so a caller that passes its own
 * array must not change it afterwards.
 */
namespace Honk.ArtGen.Core;

/// <summary>Primitive shapes and combinators; every shape is a closure so layouts read as geometry.</summary>
internal static class Shapes
{
    public static Sdf Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    /// <summary>A cheap ellipse distance; accurate near the edge, which is all anti-aliasing needs.</summary>
    public static Sdf Ellipse(Vector2 c, float rx, float ry)
    {
        // The normalised length has no unit; multiplying by the smaller radius turns it back into
        // pixels, and it is exact when both radii are equal.
        var k = MathF.Min(rx, ry);
        return p =>
        {
            var q = (p - c) / new Vector2(rx, ry);
            return (q.Length() - 1) * k;
        };
    }

    public static Sdf Box(Vector2 c, Vector2 half, float radius) => Box(c, half, radius, radius, radius, radius);

    /// <summary>Rounded box with a radius per corner: top-right, bottom-right, bottom-left, top-left.</summary>
    public static Sdf Box(Vector2 c, Vector2 half, float tr, float br, float bl, float tl) => p =>
    {
        var d = p - c;
        // Y grows downwards, so a positive d.Y selects one of the bottom corners.
        var r = d.X > 0 ? (d.Y > 0 ? br : tr) : (d.Y > 0 ? bl : tl);
        var q = new Vector2(MathF.Abs(d.X), MathF.Abs(d.Y)) - half + new Vector2(r, r);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        // The first term is the depth inside the box and outside is the distance beyond it; one of
        // them is zero at a time. With half (10, 10), r = 2 and d = (13, 0), q is (5, -8), giving
        // 0 + 5 - 2 = 3.
        return MathF.Min(MathF.Max(q.X, q.Y), 0) + outside - r;
    };

    /// <summary>Box from its pixel edges, handy for UI layouts measured from the border.</summary>
    public static Sdf Rect(float left, float top, float right, float bottom, float radius) =>
        Box(new Vector2((left + right) / 2, (top + bottom) / 2), new Vector2((right - left) / 2, (bottom - top) / 2), radius);

    public static Sdf Capsule(Vector2 a, Vector2 b, float r) => p => SegmentDistance(p, a, b) - r;

    public static Sdf Polyline(IReadOnlyList<Vector2> points, float r)
    {
        // The copy freezes the points, so later changes to the caller's list do not move the
        // stroke. With fewer than two points the loop never runs and the distance stays huge,
        // which draws nothing.
        var pts = points.ToArray();
        return p =>
        {
            var best = float.MaxValue;
            for (var i = 0; i + 1 < pts.Length; i++)
            {
                best = MathF.Min(best, SegmentDistance(p, pts[i], pts[i + 1]));
            }

            return best - r;
        };
    }

    /// <summary>Exact distance to a closed polygon (any winding).</summary>
    public static Sdf Polygon(IReadOnlyList<Vector2> points)
    {
        var v = points.ToArray();
        return p =>
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var s = 1f;
            // j trails i and starts at the last vertex, so the closing edge is measured without
            // repeating the first point in the list.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var t = Num.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
                d = MathF.Min(d, (w - (e * t)).LengthSquared());
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = (e.X * w.Y) > (e.Y * w.X);
                // Each edge that crosses the horizontal line through p on one side flips the sign,
                // so an odd number of crossings means inside. Pairing >= with < counts a vertex
                // shared by two edges once; using the same comparison for both would flip the sign
                // wrongly at vertex heights.
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    s = -s;
                }
            }

            return s * MathF.Sqrt(d);
        };
    }

    public static Sdf Ring(Vector2 c, float r, float halfThickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - halfThickness;

    /// <summary>Everything on the side of the line opposite to <paramref name="normal"/>.</summary>
    public static Sdf HalfPlane(Vector2 point, Vector2 normal)
    {
        // The unit length makes the dot product a distance in pixels, so the normal may have any
        // length except zero.
        var n = Vector2.Normalize(normal);
        return p => Vector2.Dot(p - point, n);
    }

    public static Sdf Union(params Sdf[] parts) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in parts)
        {
            d = MathF.Min(d, s(p));
        }

        return d;
    };

    public static Sdf Intersect(params Sdf[] parts) => p =>
    {
        var d = float.MinValue;
        foreach (var s in parts)
        {
            d = MathF.Max(d, s(p));
        }

        return d;
    };

    /// <summary>
    /// Negating the cut swaps its inside and outside, so the maximum is negative only for points
    /// within a and outside the cut.
    /// </summary>
    public static Sdf Subtract(Sdf a, Sdf cut) => p => MathF.Max(a(p), -cut(p));

    /// <summary>Union that melts shapes together, used for puffy clouds and heaps.</summary>
    public static Sdf SmoothUnion(float k, params Sdf[] parts) => p =>
    {
        var d = parts[0](p);
        for (var i = 1; i < parts.Length; i++)
        {
            var b = parts[i](p);
            // h reaches 1 when d is nearer by k or more and 0 when b is, which leaves the nearer
            // shape untouched. At equal distances h is 0.5 and the result drops by k / 4, so k = 8
            // bulges the seam by 2 pixels. k must not be zero.
            var h = Num.Clamp01(0.5f + (0.5f * (b - d) / k));
            d = Num.Lerp(b, d, h) - (k * h * (1 - h));
        }

        return d;
    };

    public static Sdf Grow(this Sdf s, float amount) => p => s(p) - amount;

    public static Sdf Shift(this Sdf s, Vector2 offset) => p => s(p - offset);

    public static Sdf Shell(this Sdf s, float halfThickness) => p => MathF.Abs(s(p)) - halfThickness;

    /// <summary>Regular star with rounded tips; rotation 0 points the first tip straight up.</summary>
    public static Sdf Star(Vector2 c, float outer, float inner, int tips, float rotation = 0, float rounding = 0)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i < tips * 2; i++)
        {
            // The corners are pulled in by the rounding because Grow pushes the outline out again
            // by the same amount, which brings the tips back to the outer radius.
            var r = (i % 2 == 0 ? outer : inner) - rounding;
            var a = rotation - (Num.Pi / 2) + (i * Num.Pi / tips);
            pts.Add(c + (Num.Dir(a) * r));
        }

        return Polygon(pts).Grow(rounding);
    }

    /// <summary>Points along a circular arc, for strokes built from <see cref="Polyline"/>.</summary>
    public static List<Vector2> Arc(Vector2 c, float r, float from, float to, int steps)
    {
        var pts = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            pts.Add(c + (Num.Dir(Num.Lerp(from, to, i / (float)steps)) * r));
        }

        return pts;
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var len = Vector2.Dot(ba, ba);
        // When a and b coincide len is 0, and h = 0 avoids dividing by it; the result is then the
        // distance to a, so such a capsule is a circle.
        var h = len > 0 ? Num.Clamp01(Vector2.Dot(pa, ba) / len) : 0;
        return (pa - (ba * h)).Length();
    }
}
