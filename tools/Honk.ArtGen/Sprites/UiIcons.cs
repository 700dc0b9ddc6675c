/*
 * Builds the white button glyphs and renders each to its own 128 x 128 sprite. Jobs pairs a name
 * with a function that returns a shape in tile coordinates, mostly laid out around the shared
 * centre C. When a job is painted, that function runs and its shape goes to Draw, which adds the
 * shadow, dark halo and white fill. A new icon therefore needs just a shape function and an entry
 * in the table.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>White UI glyphs with a soft dark outline, so one set works on every button colour.</summary>
internal static class UiIcons
{
    /// <summary>
    /// Sits 2 px above the tile's middle, while the shadow falls 4 px downwards.
    /// </summary>
    private static readonly Vector2 C = new(64, 62);

    public static IEnumerable<SpriteJob> Jobs()
    {
        var icons = new (string Name, Func<Sdf> Shape)[]
        {
            ("pause", Pause), ("play", Play), ("home", Home), ("restart", Restart), ("settings", Gear),
            ("shop", Cart), ("video", Video), ("close", Close), ("plus", Plus), ("music", Music),
            ("sound", Speaker), ("next", () => Glyphs.Arrow(C, 78)), ("moves", SteeringWheel),
        };
        foreach (var (name, shape) in icons)
        {
            // shape() is called inside the delegate, so a glyph is built when its sprite is
            // painted, not when the jobs are listed.
            yield return new SpriteJob($"ui_icon_{name}.png", 128, 128, c => Draw(c, shape()));
        }
    }

    public static void Draw(Canvas canvas, Sdf glyph)
    {
        canvas.Shadow(glyph, new Vector2(0, 4), 4, 0.3f);
        // The halo adds 5 px plus a soft edge around the glyph, so shapes need that much room
        // inside the tile. Home's roof, for example, reaches x = 64 + 44 + 4 = 108, and its halo
        // 113.
        canvas.FillSoft(glyph.Grow(5), Rgba.Hex(0x1d2333, 0.45f), 1.5f);
        // The gradient is tied to the tile, from y = 20 to 108, so small and large glyphs are
        // shaded alike.
        canvas.Fill(glyph, Paints.Vertical(20, 108, Rgba.White, Rgba.Hex(0xe6ecf5)));
    }

    private static Sdf Pause() => Shapes.Union(
        Shapes.Box(C + new Vector2(-17, 0), new Vector2(11, 36), 7),
        Shapes.Box(C + new Vector2(17, 0), new Vector2(11, 36), 7));

    /// <summary>
    /// Grow rounds the sharp corners and also enlarges the triangle, from -22..34 to -29..41
    /// across.
    /// </summary>
    private static Sdf Play() =>
        Shapes.Polygon([C + new Vector2(-22, -32), C + new Vector2(34, 0), C + new Vector2(-22, 32)]).Grow(7);

    private static Sdf Home()
    {
        var roof = Shapes.Polygon([C + new Vector2(0, -40), C + new Vector2(44, 2), C + new Vector2(-44, 2)]).Grow(4);
        var walls = Shapes.Box(C + new Vector2(0, 18), new Vector2(30, 24), 5);
        // Ends at 44, below the walls' 42, so the cut opens through the bottom edge instead of
        // leaving a sill.
        var door = Shapes.Box(C + new Vector2(0, 30), new Vector2(9, 14), 4);
        var chimney = Shapes.Box(C + new Vector2(24, -28), new Vector2(6, 12), 2);
        return Shapes.Subtract(Shapes.Union(roof, walls, chimney), door);
    }

    private static Sdf Restart()
    {
        // From -54 to 216 degrees: three quarters of a circle, with the gap left for the arrow
        // head.
        const float from = -Num.Pi * 0.3f;
        const float to = Num.Pi * 1.2f;
        var arc = Shapes.Polyline(Shapes.Arc(C, 30, from, to, 40), 8.5f);
        var end = C + (Num.Dir(to) * 30);
        var radial = Num.Dir(to);
        // The radial direction turned a quarter, which is the way the arc is travelling at its
        // end. The head's tip lies 18 px ahead along it and its base 4 px behind.
        var along = new Vector2(-radial.Y, radial.X);
        var head = Shapes.Polygon([end + (along * 18), end + (radial * 17) - (along * 4), end - (radial * 17) - (along * 4)]).Grow(2.5f);
        return Shapes.Union(arc, head);
    }

    private static Sdf Gear()
    {
        const int teeth = 8;
        Sdf ring = p =>
        {
            var d = p - C;
            var a = Num.Atan2(d.Y, d.X);
            // Phase is 0 in the middle of a tooth and 0.5 in the middle of a gap. At angle 0 the
            // fraction is 0.5, which gives 0; half a tooth step further it is 0, which gives 0.5.
            var phase = MathF.Abs(Num.Fract((a * teeth / Num.Tau) + 0.5f) - 0.5f);
            // The edges are given high to low, so the bump is 11 up to phase 0.18 and fades to 0
            // at 0.3. The radius thus runs from 43 on a tooth to 32 in a gap.
            var bump = Num.SmoothStep(0.3f, 0.18f, phase) * 11;
            return d.Length() - 32 - bump;
        };
        return Shapes.Subtract(ring, Shapes.Circle(C, 14));
    }

    private static Sdf Cart()
    {
        var basket = Shapes.Polygon([C + new Vector2(-30, -22), C + new Vector2(40, -22), C + new Vector2(30, 10), C + new Vector2(-22, 10)]).Grow(4);
        var handle = Shapes.Polyline([C + new Vector2(-48, -34), C + new Vector2(-36, -34), C + new Vector2(-24, 20), C + new Vector2(34, 20)], 5);
        var wheels = Shapes.Union(Shapes.Circle(C + new Vector2(-16, 36), 8), Shapes.Circle(C + new Vector2(28, 36), 8));
        var slots = Shapes.Union(
            Shapes.Capsule(C + new Vector2(-10, -12), C + new Vector2(-8, 2), 2.5f),
            Shapes.Capsule(C + new Vector2(6, -12), C + new Vector2(6, 2), 2.5f),
            Shapes.Capsule(C + new Vector2(22, -12), C + new Vector2(20, 2), 2.5f));
        // The slots are cut from the basket before the union, so they cannot bite into the handle
        // or wheels.
        return Shapes.Union(Shapes.Subtract(basket, slots), handle, wheels);
    }

    private static Sdf Video()
    {
        var body = Shapes.Box(C + new Vector2(-8, 0), new Vector2(34, 28), 10);
        var lens = Shapes.Polygon([C + new Vector2(30, -6), C + new Vector2(50, -20), C + new Vector2(50, 20), C + new Vector2(30, 6)]).Grow(3);
        var play = Shapes.Polygon([C + new Vector2(-18, -13), C + new Vector2(6, 0), C + new Vector2(-18, 13)]).Grow(2);
        return Shapes.Subtract(Shapes.Union(body, lens), play);
    }

    private static Sdf Close() => Shapes.Union(
        Shapes.Capsule(C + new Vector2(-28, -28), C + new Vector2(28, 28), 11),
        Shapes.Capsule(C + new Vector2(28, -28), C + new Vector2(-28, 28), 11));

    private static Sdf Plus() => Shapes.Union(
        Shapes.Capsule(C + new Vector2(-34, 0), C + new Vector2(34, 0), 11),
        Shapes.Capsule(C + new Vector2(0, -34), C + new Vector2(0, 34), 11));

    private static Sdf Music()
    {
        var left = Shapes.Ellipse(C + new Vector2(-22, 26), 13, 10);
        var right = Shapes.Ellipse(C + new Vector2(24, 18), 13, 10);
        // The stems stand 2 px inside the right edge of each note head, at -9 and 37, so they join
        // without a notch. Their outer sides, -15 and 39, match the beam's ends.
        var stems = Shapes.Union(
            Shapes.Capsule(C + new Vector2(-11, 24), C + new Vector2(-11, -26), 4),
            Shapes.Capsule(C + new Vector2(35, 16), C + new Vector2(35, -34), 4));
        var beam = Shapes.Polygon([C + new Vector2(-15, -24), C + new Vector2(39, -40), C + new Vector2(39, -24), C + new Vector2(-15, -8)]).Grow(2);
        return Shapes.Union(left, right, stems, beam);
    }

    private static Sdf Speaker()
    {
        var box = Shapes.Box(C + new Vector2(-30, 0), new Vector2(10, 14), 3);
        // Starts at -24, inside the box that ends at -20, so the two fuse into one outline.
        var cone = Shapes.Polygon([C + new Vector2(-24, -14), C + new Vector2(2, -34), C + new Vector2(2, 34), C + new Vector2(-24, 14)]).Grow(3);
        var waves = Shapes.Union(
            Shapes.Polyline(Shapes.Arc(C + new Vector2(6, 0), 16, -0.8f, 0.8f, 12), 4.5f),
            Shapes.Polyline(Shapes.Arc(C + new Vector2(6, 0), 32, -0.85f, 0.85f, 16), 4.5f));
        return Shapes.Union(box, cone, waves);
    }

    private static Sdf SteeringWheel()
    {
        var rim = Shapes.Ring(C, 36, 7.5f);
        var hub = Shapes.Circle(C, 11);
        // Spokes run from the centre to about the rim's radius of 36, so both ends are buried in
        // the hub and the rim.
        var spokes = Shapes.Union(
            Shapes.Capsule(C, C + new Vector2(-36, -4), 6),
            Shapes.Capsule(C, C + new Vector2(36, -4), 6),
            Shapes.Capsule(C, C + new Vector2(0, 36), 6));
        return Shapes.Union(rim, hub, spokes);
    }
}
