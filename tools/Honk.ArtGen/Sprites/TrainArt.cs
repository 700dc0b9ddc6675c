/*
 * Paints a steam engine and a matching carriage for the facings listed in VehicleSprites. Shapes
 * are built in local coordinates with the front towards +X, mapped through the pose, and painted
 * from the wheels up to the roof. Body gives a part its outline, lit face and gloss, while
 * WheelSet and DrawWheels are shared by both vehicles. Outline and shadow sizes are plain canvas
 * pixels, not multiplied by the pose's scale.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>A toy steam engine and its carriage, both 100 x 64 so they ride the 44 px gauge track.</summary>
internal static class TrainArt
{
    private static readonly Rgba Red = Rgba.Hex(0xe8413f);
    private static readonly Rgba RedDark = Rgba.Hex(0x8e1c22);
    private static readonly Rgba Navy = Rgba.Hex(0x2f4f9e);
    private static readonly Rgba NavyDark = Rgba.Hex(0x1a2a5c);
    private static readonly Rgba Brass = Rgba.Hex(0xffc93a);
    private static readonly Rgba BrassDark = Rgba.Hex(0x9a6a0c);

    public static IEnumerable<SpriteJob> Jobs()
    {
        foreach (var (dir, facing) in VehicleSprites.Facings)
        {
            // The foreach variables are fresh in each pass, so a job painted later still uses its
            // own facing. The pose is made at paint time because it needs the canvas centre.
            yield return new SpriteJob($"train_engine_{dir}.png", 128, 128, c => Engine(c, Pose.For(facing, c.Centre)));
            yield return new SpriteJob($"train_cabin_{dir}.png", 128, 128, c => Carriage(c, Pose.For(facing, c.Centre)));
        }
    }

    private static void Engine(Canvas canvas, Pose pose)
    {
        var chassis = pose.Map(Shapes.Box(new Vector2(-2, 0), new Vector2(46, 29), 10));
        // Narrows from 48 px wide at x = 42 to 16 px at x = 55. Its back lies under the chassis,
        // which ends at 44 and is painted afterwards, so no seam shows.
        var catcher = pose.Map(Shapes.Polygon([new Vector2(42, -24), new Vector2(55, -8), new Vector2(55, 8), new Vector2(42, 24)]).Grow(2));
        // Wheels reach 35 from the axis and the chassis 29, which leaves 6 px showing on either
        // side.
        var wheels = pose.Map(WheelSet([30, 6, -30], 30));
        var coupler = pose.Map(Shapes.Capsule(new Vector2(-44, 0), new Vector2(-55, 0), 3.5f));
        // One union casts one shadow, so overlapping parts do not darken it twice.
        canvas.Shadow(Shapes.Union(chassis, catcher, wheels, coupler), new Vector2(0, 5), 5);
        DrawWheels(canvas, wheels);
        canvas.Fill(coupler, Rgba.Hex(0x2c3140));
        canvas.Fill(coupler.Grow(-1.5f), Rgba.Hex(0x6b7385));
        Body(canvas, pose, catcher, Rgba.Hex(0x6b7385), Rgba.Hex(0x2c3140));
        Body(canvas, pose, chassis, Rgba.Hex(0x3a4052), Rgba.Hex(0x1e222d));

        var boiler = pose.Map(Shapes.Box(new Vector2(16, 0), new Vector2(30, 21), 17, 17, 4, 4));
        Body(canvas, pose, boiler, Red, RedDark);
        foreach (var x in new[] { 0f, 24f })
        {
            // A 5 px slab across the boiler, for example x from 21.5 to 26.5 for the second band.
            // Cutting it with the boiler shrunk by 2.5 leaves the dark outline unbroken.
            var band = Shapes.Intersect(boiler.Grow(-2.5f), pose.Map(p => MathF.Abs(p.X - x) - 2.5f));
            canvas.Fill(band, Brass);
        }

        // Stack works in canvas coordinates, so just the centre goes through the pose. Its
        // highlight, like the dome's, therefore stays on the upper left whichever way the engine
        // faces.
        Stack(canvas, pose.ToScreen(new Vector2(32, 0)), 9.5f);
        var dome = pose.ToScreen(new Vector2(11, 0));
        canvas.Fill(Shapes.Circle(dome, 8), BrassDark);
        canvas.Fill(Shapes.Circle(dome, 6.5f), Paints.Radial(dome - new Vector2(2, 2), 8, Rgba.Hex(0xfff0b0), Brass));

        // Covers x from -47 to -9 and so hides the rear end of the boiler, which starts at -14; it
        // must be painted after it.
        var cab = pose.Map(Shapes.Box(new Vector2(-28, 0), new Vector2(19, 28), 6));
        Body(canvas, pose, cab, Navy, NavyDark);
        var cabRoof = pose.Map(Shapes.Box(new Vector2(-29, 0), new Vector2(14, 23), 5));
        canvas.Fill(cabRoof.Grow(1.5f), NavyDark.WithAlpha(0.6f));
        canvas.Fill(cabRoof, CarPainter.TopLit(pose, Navy.Lighten(0.15f)));
        canvas.Gloss(cabRoof, 0.35f, 4);
        var lamp = pose.Map(Shapes.Circle(new Vector2(47, 0), 5));
        canvas.Glow(lamp, Rgba.Hex(0xfff3b0, 0.5f), 8);
        canvas.Fill(lamp.Grow(1.5f), BrassDark);
        canvas.Fill(lamp, Rgba.Hex(0xfffbe0));
    }

    private static void Carriage(Canvas canvas, Pose pose)
    {
        // Couplers stick out at both ends, mirrored, at the same reach as the engine's rear one,
        // 55 plus the capsule's radius.
        var couplers = pose.Map(Shapes.Union(
            Shapes.Capsule(new Vector2(44, 0), new Vector2(55, 0), 3.5f),
            Shapes.Capsule(new Vector2(-44, 0), new Vector2(-55, 0), 3.5f)));
        var body = pose.Map(Shapes.Box(Vector2.Zero, new Vector2(46, 29), 9));
        var wheels = pose.Map(WheelSet([28, -28], 30));
        canvas.Shadow(Shapes.Union(body, couplers, wheels), new Vector2(0, 5), 5);
        DrawWheels(canvas, wheels);
        canvas.Fill(couplers, Rgba.Hex(0x2c3140));
        canvas.Fill(couplers.Grow(-1.5f), Rgba.Hex(0x6b7385));
        Body(canvas, pose, body, Red, RedDark);

        // Windows along both flanks, peeking out from under the roof overhang.
        var windows = new List<Sdf>();
        foreach (var x in new[] { -30f, -10f, 10f, 30f })
        {
            // The panes span 19 to 26 from the axis, between the roof edge at 18 and the body edge
            // at 29.
            windows.Add(Shapes.Box(new Vector2(x, 22.5f), new Vector2(6.5f, 3.5f), 2));
            windows.Add(Shapes.Box(new Vector2(x, -22.5f), new Vector2(6.5f, 3.5f), 2));
        }

        var glass = pose.Map(Shapes.Union([.. windows]));
        canvas.Fill(glass.Grow(1.2f), RedDark);
        canvas.Fill(glass, Rgba.Hex(0xbfe3ff));

        var roof = pose.Map(Shapes.Box(Vector2.Zero, new Vector2(41, 18), 8));
        // Painted after the windows, so it trims the inner side of their dark frames.
        Body(canvas, pose, roof, Navy, NavyDark);
        var ridge = pose.Map(Shapes.Box(Vector2.Zero, new Vector2(34, 5), 4));
        canvas.Fill(ridge, Navy.Lighten(0.18f));
        foreach (var x in new[] { -22f, 0f, 22f })
        {
            var vent = pose.Map(Shapes.Circle(new Vector2(x, 0), 3));
            canvas.Fill(vent.Grow(1), NavyDark);
            canvas.Fill(vent, Rgba.Hex(0x9aa6c8));
        }
    }

    private static void Body(Canvas canvas, Pose pose, Sdf shape, Rgba colour, Rgba outline)
    {
        canvas.Fill(shape, outline);
        // The 2.5 px inset leaves the first fill visible as an outline.
        var face = shape.Grow(-2.5f);
        canvas.Fill(face, CarPainter.TopLit(pose, colour));
        canvas.Gloss(face, 0.35f, 4.5f);
    }

    private static void Stack(Canvas canvas, Vector2 c, float r)
    {
        canvas.Shadow(Shapes.Circle(c, r), new Vector2(0, 3), 2.5f, 0.35f);
        canvas.Fill(Shapes.Circle(c, r + 1.5f), Rgba.Hex(0x14171f));
        canvas.Fill(Shapes.Circle(c, r), Paints.Radial(c - new Vector2(3, 3), r * 1.4f, Rgba.Hex(0x6b7385), Rgba.Hex(0x2c3140)));
        // For the engine's radius of 9.5 the dark opening is about 5.2 px, and the brass ring is
        // centred at 9.
        canvas.Fill(Shapes.Circle(c, r * 0.55f), Rgba.Hex(0x0c0e14));
        canvas.Fill(Shapes.Ring(c, r - 0.5f, 1.2f), Brass);
    }

    /// <summary>
    /// Takes positions along the vehicle and adds a mirrored pair at y and -y for each. The result
    /// is still in local coordinates, so the caller must map it.
    /// </summary>
    private static Sdf WheelSet(float[] xs, float y)
    {
        var parts = new List<Sdf>();
        foreach (var x in xs)
        {
            parts.Add(Shapes.Box(new Vector2(x, y), new Vector2(8, 5), 4));
            parts.Add(Shapes.Box(new Vector2(x, -y), new Vector2(8, 5), 4));
        }

        return Shapes.Union([.. parts]);
    }

    private static void DrawWheels(Canvas canvas, Sdf wheels)
    {
        canvas.Fill(wheels, Rgba.Hex(0x2a2d3a));
        canvas.Fill(wheels.Grow(-2), Rgba.Hex(0xc8353a));
    }
}
