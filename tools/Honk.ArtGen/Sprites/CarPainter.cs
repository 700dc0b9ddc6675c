/*
 * Draws a car by building shapes in model space, facing +x, and mapping them through a Pose to the
 * screen. Draw runs the layers from shadow to extras, and the design's optional hooks slot in at
 * fixed points between them. Once a shape is mapped, growth, offsets and blur are in screen
 * pixels, so those amounts are multiplied by pose.Scale to keep proportions at any size. The
 * public helpers take either model-space geometry or shapes that are already mapped.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>Paints a top-down car from a <see cref="CarDesign"/>, layer by layer from the ground up.</summary>
internal static class CarPainter
{
    public static readonly Rgba Tyre = Rgba.Hex(0x2a2d3a);
    public static readonly Rgba GlassTop = Rgba.Hex(0x5a88bd);
    public static readonly Rgba GlassBottom = Rgba.Hex(0x34507e);

    public static void Draw(Canvas canvas, Pose pose, CarDesign d)
    {
        var g = d.Geometry;
        var body = pose.Map(BodyShape(g));
        var wheels = pose.Map(Wheels(g));
        var mirrors = pose.Map(Mirrors(g));
        // Body and wheels are joined first so their shadows don't darken twice where they overlap.
        // The offset is in screen space, so the shadow falls downwards however the car is turned.
        canvas.Shadow(Shapes.Union(body, wheels), new Vector2(0, 5 * pose.Scale), 5 * pose.Scale);
        DrawWheels(canvas, wheels, pose);
        // Mirrors go under the body, which hides their inner part: on the sedan they span 34 to 44
        // from the axis and the body covers up to 38.
        canvas.Fill(mirrors, d.OutlineColour);
        canvas.Fill(mirrors.Grow(-2 * pose.Scale), d.Body);

        var outlinePaint = d.OutlinePaint?.Invoke(pose) ?? Paints.Solid(d.OutlineColour);
        canvas.Fill(body, outlinePaint);
        // Shrinking the body leaves a rim of the previous fill as the outline. Decorations receive
        // this smaller shape, so clipping to it keeps the outline intact.
        var face = body.Grow(-d.OutlineWidth * pose.Scale);
        canvas.Fill(face, d.BodyPaint?.Invoke(pose) ?? TopLit(pose, d.Body));
        d.BodyDecor?.Invoke(canvas, pose, face);
        canvas.Gloss(face, 0.4f, 5 * pose.Scale);
        DrawLights(canvas, pose, g);
        DrawHeading(canvas, pose, g, d.OutlineColour);

        // Painted after lights and chevron because glass may overlap them: the van's cabin reaches
        // x = 48 and its headlamps are centred at 44.
        var cabin = pose.Map(Shapes.Box(new Vector2(g.CabinX, 0), g.CabinHalf,
            g.CabinFrontRadius, g.CabinFrontRadius, g.CabinRearRadius, g.CabinRearRadius));
        DrawGlass(canvas, pose, cabin, d.OutlineColour);

        var roof = pose.Map(Shapes.Box(g.RoofCentre, g.RoofHalf, g.RoofRadius));
        canvas.Fill(roof.Grow(1.5f * pose.Scale), d.OutlineColour.WithAlpha(0.6f));
        canvas.Fill(roof, d.RoofPaint?.Invoke(pose) ?? TopLit(pose, d.RoofColour));
        canvas.Gloss(roof, 0.35f, 4 * pose.Scale);
        d.RoofDecor?.Invoke(canvas, pose, roof);
        if (d.Symbol is not null)
        {
            // The emblem gets a screen centre and size but no rotation, so it stays upright while
            // the car turns.
            var centre = pose.ToScreen(g.RoofCentre);
            var size = 35 * pose.Scale;
            Symbols.Emblem(canvas, d.Symbol(centre, size), centre, size, 2.2f * pose.Scale);
        }

        d.Extras?.Invoke(canvas, pose);
    }

    public static Sdf BodyShape(CarGeometry g) =>
        Shapes.Box(Vector2.Zero, new Vector2(g.HalfLength, g.HalfWidth), g.FrontRadius, g.FrontRadius, g.RearRadius, g.RearRadius);

    /// <summary>
    /// The gradient is centred on the car, not on the part being painted, so parts painted with it
    /// share one light. At scale 1.45 it reaches 66.7 pixels above and below the centre.
    /// </summary>
    public static Paint TopLit(Pose pose, Rgba c)
    {
        var centre = pose.ToScreen(Vector2.Zero).Y;
        var reach = 46 * pose.Scale;
        return Paints.Vertical(centre - reach, centre + reach, c.Lighten(0.22f), c, c.Darken(0.1f));
    }

    public static Sdf Wheels(CarGeometry g)
    {
        var parts = new List<Sdf>();
        foreach (var x in new[] { g.WheelX, -g.WheelX })
        {
            // With a half-width of 38 the wheels are centred at 35 and extend to 41.5, so 3.5
            // units show beyond the body.
            foreach (var y in new[] { g.HalfWidth - 3, -g.HalfWidth + 3 })
            {
                parts.Add(Shapes.Box(new Vector2(x, y), new Vector2(10, 6.5f), 4.5f));
            }
        }

        return Shapes.Union([.. parts]);
    }

    public static void DrawWheels(Canvas canvas, Sdf wheels, Pose pose)
    {
        canvas.Fill(wheels, Tyre);
        canvas.Fill(wheels.Grow(-2.5f * pose.Scale), Rgba.Hex(0x454a5c));
    }

    /// <summary>
    /// Expects glass already mapped to the screen. The rim is painted first and slightly larger, so
    /// a thin edge remains around the glass.
    /// </summary>
    public static void DrawGlass(Canvas canvas, Pose pose, Sdf glass, Rgba rim)
    {
        canvas.Fill(glass.Grow(1.5f * pose.Scale), rim.WithAlpha(0.7f));
        var c = pose.ToScreen(Vector2.Zero);
        var reach = 34 * pose.Scale;
        canvas.Fill(glass, Paints.Vertical(c.Y - reach, c.Y + reach, GlassTop, GlassBottom));
        // Two diagonal streaks in screen space sell the glass as reflective from any direction.
        var diagonal = Vector2.Normalize(new Vector2(1, 1));
        // A band of half-width width, at distance at from the car's centre along the diagonal. The
        // calls below cover -19 to -9 and -5 to -1, leaving a gap of 4 units between the streaks.
        Sdf Streak(float at, float width) => p => MathF.Abs(Vector2.Dot(p - c, diagonal) - (at * pose.Scale)) - (width * pose.Scale);
        canvas.Fill(Shapes.Intersect(glass.Grow(-1.5f * pose.Scale), Streak(-14, 5)), Rgba.White.WithAlpha(0.28f));
        canvas.Fill(Shapes.Intersect(glass.Grow(-1.5f * pose.Scale), Streak(-3, 2)), Rgba.White.WithAlpha(0.22f));
    }

    public static Sdf Mirrors(CarGeometry g)
    {
        var x = g.CabinX + g.CabinHalf.X - 6;
        return Shapes.Union(
            Shapes.Ellipse(new Vector2(x, g.HalfWidth + 1), 4.5f, 5),
            Shapes.Ellipse(new Vector2(x, -g.HalfWidth - 1), 4.5f, 5));
    }

    /// <summary>A bold chevron on the bonnet, so the way a car faces reads at a glance even at the smallest window.</summary>
    private static void DrawHeading(Canvas canvas, Pose pose, CarGeometry g, Rgba outline)
    {
        if (g.HeadingX is not { } x)
        {
            return;
        }

        // For x = 36 the stroke runs from about 24.5 to 46.5, between the sedan's glass at 24 and
        // its nose at 50. Moving HeadingX or the cabin needs both limits checked.
        var chevron = pose.Map(Shapes.Polyline([new Vector2(x - 7, -16), new Vector2(x + 6, 0), new Vector2(x - 7, 16)], 4.5f));
        canvas.Fill(chevron.Grow(1.8f * pose.Scale), outline.WithAlpha(0.7f));
        canvas.Fill(chevron, Rgba.White.WithAlpha(0.95f));
    }

    private static void DrawLights(Canvas canvas, Pose pose, CarGeometry g)
    {
        var front = g.HalfLength - 6;
        var lamps = pose.Map(Shapes.Union(
            Shapes.Ellipse(new Vector2(front, g.HalfWidth - 13), 4, 6.5f),
            Shapes.Ellipse(new Vector2(front, -g.HalfWidth + 13), 4, 6.5f)));
        // Three nested fills of the same lamps give a dark surround, a cream lens and a white
        // centre, so they must run from largest to smallest.
        canvas.Fill(lamps.Grow(1.5f * pose.Scale), Rgba.Hex(0x000000, 0.25f));
        canvas.Fill(lamps, Rgba.Hex(0xfff7c9));
        canvas.Fill(lamps.Grow(-2.2f * pose.Scale), Rgba.White);

        var rear = -g.HalfLength + 3.5f;
        var tails = pose.Map(Shapes.Union(
            Shapes.Box(new Vector2(rear, g.HalfWidth - 12), new Vector2(2.2f, 6), 2),
            Shapes.Box(new Vector2(rear, -g.HalfWidth + 12), new Vector2(2.2f, 6), 2)));
        canvas.Fill(tails, Rgba.Hex(0xe0283c));
    }
}
