/*
 * Paints the tow truck from above, in local coordinates with the nose towards +X, and uses the
 * pose to map shapes onto the canvas. Draw works from the bottom layer up: shadow, wheels, bed,
 * bumper and cab, then Lights and Crane, so the order of calls decides what covers what. Lengths
 * applied after mapping, such as outlines and shadow offsets, are in canvas pixels and are
 * multiplied by the pose's scale to keep their proportions.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>The tow truck: a short cab up front, a flatbed behind and a crane boom ending in a hook.</summary>
internal static class TowTruck
{
    /// <summary>
    /// Shares its name with the Paint delegate type; a declaration such as "Paint stripes" still
    /// finds the type, because a type is expected there.
    /// </summary>
    private static readonly Rgba Paint = Palette.Orange;
    private static readonly Rgba Outline = Rgba.Hex(0xa84c06);
    private static readonly Rgba Steel = Rgba.Hex(0x8d96a8);
    private static readonly Rgba SteelDark = Rgba.Hex(0x3b4150);

    public static void Draw(Canvas canvas, Pose pose)
    {
        var s = pose.Scale;
        var cab = pose.Map(Shapes.Box(new Vector2(29, 0), new Vector2(21, 37), 20, 20, 6, 6));
        // The bed covers x from -50 to 8 and the cab starts at 8, so the two meet without a gap.
        var bed = pose.Map(Shapes.Box(new Vector2(-21, 0), new Vector2(29, 35), 7));
        // The front wheels reach 40.5 from the axis against the cab's 37, and the rear ones 39.5
        // against the bed's 35. The bodies are painted later, so just these slivers show.
        var wheels = pose.Map(Shapes.Union(
            Shapes.Box(new Vector2(30, 34), new Vector2(10, 6.5f), 4.5f),
            Shapes.Box(new Vector2(30, -34), new Vector2(10, 6.5f), 4.5f),
            Shapes.Box(new Vector2(-30, 33), new Vector2(13, 6.5f), 4.5f),
            Shapes.Box(new Vector2(-30, -33), new Vector2(13, 6.5f), 4.5f)));
        // Needed here for the shared shadow; Crane builds the same shape again to paint it.
        var hook = Hook(pose);
        canvas.Shadow(Shapes.Union(cab, bed, wheels, hook), new Vector2(0, 5 * s), 5 * s);
        CarPainter.DrawWheels(canvas, wheels, pose);

        canvas.Fill(bed, Outline);
        var bedFace = bed.Grow(-3 * s);
        canvas.Fill(bedFace, CarPainter.TopLit(pose, Paint));
        var deck = pose.Map(Shapes.Box(new Vector2(-21, 0), new Vector2(24, 28), 4));
        canvas.Fill(deck, CarPainter.TopLit(pose, Rgba.Hex(0x5d6577)));
        // Ribs 2.4 units wide repeat every 9 units across the bed. At local Y 4.5 the result is
        // -1.2, inside a rib; at 0 it is 3.3, outside. Multiplying by s turns local units into
        // canvas pixels.
        Sdf ribs = p => (MathF.Abs(Num.Fract(pose.ToLocal(p).Y / 9f) - 0.5f) * 9f - 1.2f) * s;
        canvas.Fill(Shapes.Intersect(deck.Grow(-2 * s), ribs), Rgba.Hex(0x4a5162));
        canvas.Gloss(bedFace, 0.35f, 5 * s);
        // Painted before Crane, because the boom passes over the bumper.
        Hazard(canvas, pose);

        canvas.Fill(cab, Outline);
        var cabFace = cab.Grow(-3 * s);
        canvas.Fill(cabFace, CarPainter.TopLit(pose, Paint));
        canvas.Gloss(cabFace, 0.4f, 5 * s);
        var glass = pose.Map(Shapes.Box(new Vector2(27, 0), new Vector2(16, 29), 12, 12, 5, 5));
        CarPainter.DrawGlass(canvas, pose, glass, Outline);
        var roof = pose.Map(Shapes.Box(new Vector2(22, 0), new Vector2(10, 27), 6));
        canvas.Fill(roof.Grow(1.5f * s), Outline.WithAlpha(0.6f));
        canvas.Fill(roof, CarPainter.TopLit(pose, Paint.Lighten(0.12f)));
        canvas.Gloss(roof, 0.35f, 4 * s);
        Lights(canvas, pose);
        Crane(canvas, pose);
    }

    /// <summary>
    /// The arc sweeps 288 degrees, from -72 to 216, and the remaining 72 degrees form the hook's
    /// mouth.
    /// </summary>
    private static Sdf Hook(Pose pose) =>
        pose.Map(Shapes.Polyline(Shapes.Arc(new Vector2(-56, 0), 5.5f, -Num.Pi * 0.4f, Num.Pi * 1.2f, 16), 2.4f));

    private static void Crane(Canvas canvas, Pose pose)
    {
        var s = pose.Scale;
        var boom = pose.Map(Shapes.Capsule(new Vector2(-4, 0), new Vector2(-46, 0), 5.5f));
        var turret = pose.Map(Shapes.Circle(new Vector2(-4, 0), 11));
        var pulley = pose.Map(Shapes.Circle(new Vector2(-47, 0), 6));
        canvas.Shadow(Shapes.Union(boom, turret), new Vector2(0, 4 * s), 3 * s, 0.35f);
        canvas.Fill(turret, SteelDark);
        canvas.Fill(turret.Grow(-2.5f * s), CarPainter.TopLit(pose, Steel));
        canvas.Fill(boom.Grow(1.8f * s), SteelDark);
        Paint stripes = p => Num.Fract(pose.ToLocal(p).X / 10f) < 0.5f ? Rgba.Hex(0xffd43b) : Rgba.Hex(0x2a2d3a);
        canvas.Fill(boom, stripes);
        canvas.Gloss(boom, 0.35f, 3 * s);
        // This cap goes on after the boom, so the boom appears to run under the turret's hub.
        canvas.Fill(turret.Grow(-6 * s), SteelDark);
        canvas.Fill(pulley.Grow(1.5f * s), SteelDark);
        canvas.Fill(pulley, Steel);
        // The link ends at -51, within the hook's stroke, and the hook painted next covers the
        // joint.
        canvas.Fill(pose.Map(Shapes.Capsule(new Vector2(-47, 0), new Vector2(-51, 0), 1.2f)), SteelDark);
        var hook = Hook(pose);
        canvas.Fill(hook.Grow(1.5f * s), SteelDark);
        canvas.Fill(hook, Rgba.Hex(0xc9d0dc));
    }

    private static void Hazard(Canvas canvas, Pose pose)
    {
        var bumper = pose.Map(Shapes.Box(new Vector2(-47, 0), new Vector2(2.5f, 26), 2));
        Paint stripes = p =>
        {
            var l = pose.ToLocal(p);
            // Adding X and Y slants the stripes at 45 degrees to the truck, and using local
            // coordinates makes them turn with it.
            return Num.Fract((l.Y + l.X) / 8f) < 0.5f ? Rgba.Hex(0xffd43b) : Rgba.Hex(0x2a2d3a);
        };
        canvas.Fill(bumper, stripes);
    }

    private static void Lights(Canvas canvas, Pose pose)
    {
        var s = pose.Scale;
        var lamps = pose.Map(Shapes.Union(
            Shapes.Ellipse(new Vector2(44, 24), 4, 6.5f),
            Shapes.Ellipse(new Vector2(44, -24), 4, 6.5f)));
        canvas.Fill(lamps.Grow(1.5f * s), Rgba.Hex(0x000000, 0.25f));
        canvas.Fill(lamps, Rgba.Hex(0xfff7c9));
        canvas.Fill(lamps.Grow(-2.2f * s), Rgba.White);
        // Sits on the cab roof at x = 22, so Lights has to run after the roof is filled.
        var beacon = pose.Map(Shapes.Box(new Vector2(22, 0), new Vector2(4, 11), 3.5f));
        canvas.Glow(beacon, Rgba.Hex(0xffb020, 0.5f), 8 * s);
        canvas.Fill(beacon.Grow(1.5f * s), Outline);
        canvas.Fill(beacon, CarPainter.TopLit(pose, Rgba.Hex(0xffc93a)));
        canvas.Gloss(beacon, 0.5f, 2.5f * s);
    }
}
