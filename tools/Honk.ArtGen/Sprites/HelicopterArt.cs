/*
 * Offers two 256 by 256 sprites as jobs, each pairing a file name with the method that paints it.
 * Both methods build signed distance shapes, negative inside, and fill them back to front, so a
 * later fill covers an earlier one and the order of calls is part of the picture. Outlines come
 * from a dark fill under a smaller or equal face. The sprites are tied by position alone: the
 * body's mast sits at (128, 128), the middle of the canvas, which is also where the blades meet.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>A chubby rescue helicopter seen from above, nose up, and its rotor as a separate sprite.</summary>
internal static class HelicopterArt
{
    private static readonly Rgba Body = Rgba.Hex(0xff5a5f);
    private static readonly Rgba BodyDark = Rgba.Hex(0xa3202c);
    private static readonly Rgba Metal = Rgba.Hex(0x7c8598);
    private static readonly Rgba MetalDark = Rgba.Hex(0x323846);

    public static IEnumerable<SpriteJob> Jobs()
    {
        yield return new SpriteJob("helicopter.png", 256, 256, Helicopter);
        yield return new SpriteJob("helicopter_rotor.png", 256, 256, Rotor);
    }

    private static void Helicopter(Canvas canvas)
    {
        var c = new Vector2(128, 118);
        var skids = Shapes.Union(
            Shapes.Capsule(new Vector2(68, 66), new Vector2(68, 178), 7),
            Shapes.Capsule(new Vector2(188, 66), new Vector2(188, 178), 7));
        var struts = Shapes.Union(
            Shapes.Capsule(new Vector2(68, 92), new Vector2(188, 92), 4.5f),
            Shapes.Capsule(new Vector2(68, 152), new Vector2(188, 152), 4.5f));
        var cabin = Shapes.Ellipse(c, 54, 68);
        var boom = Shapes.Polygon([new Vector2(114, 160), new Vector2(142, 160), new Vector2(134, 232), new Vector2(122, 232)]).Grow(3);
        var fin = Shapes.Box(new Vector2(128, 232), new Vector2(24, 7), 6);
        var tailRotor = Shapes.Circle(new Vector2(150, 230), 14);
        // The tail rotor stays out of this union, so its see-through disc adds nothing to the
        // shadow.
        var hull = Shapes.Union(cabin, boom, fin);

        canvas.Shadow(Shapes.Union(hull, skids, struts), new Vector2(4, 12), 8, 0.3f);
        canvas.Fill(skids.Grow(2), MetalDark);
        canvas.Fill(skids, Paints.Vertical(60, 180, Metal.Lighten(0.3f), Metal));
        canvas.Fill(struts.Grow(2), MetalDark);
        canvas.Fill(struts, Metal);

        canvas.Fill(boom, BodyDark);
        canvas.Fill(boom.Grow(-2.5f), Paints.Linear(new Vector2(116, 0), new Vector2(140, 0), Body.Lighten(0.25f), Body, Body.Darken(0.15f)));
        canvas.Fill(fin, BodyDark);
        canvas.Fill(fin.Grow(-2.5f), Paints.Vertical(225, 239, Body.Lighten(0.2f), Body));
        // Each band is 8 pixels high: |y - 190| - 4 is negative from 186 to 194, and the
        // intersection trims it to the boom's lighter face. The first band starts just where the
        // cabin ends (118 + 68 = 186).
        foreach (var y in new[] { 190f, 210f })
        {
            canvas.Fill(Shapes.Intersect(boom.Grow(-2.5f), p => MathF.Abs(p.Y - y) - 4), Rgba.White);
        }

        canvas.Fill(tailRotor, Rgba.Hex(0xc9d0dc, 0.35f));
        canvas.Fill(Shapes.Capsule(new Vector2(150, 217), new Vector2(150, 243), 2.5f), MetalDark.WithAlpha(0.85f));
        canvas.Fill(Shapes.Circle(new Vector2(150, 230), 3), MetalDark);

        // Filled after the boom to hide its upper end, which runs under the cabin as far as y 160.
        canvas.Fill(cabin, BodyDark);
        var face = cabin.Grow(-3);
        canvas.Fill(face, Paints.Radial(c + new Vector2(-16, -20), 86, Body.Lighten(0.3f), Body, Body.Darken(0.12f)));
        var stripe = Shapes.Intersect(face, p => MathF.Abs(p.Y - 156) - 8);
        canvas.Fill(stripe, Rgba.White);
        canvas.Fill(Symbols.Cross(new Vector2(128, 156), 13, 0.2f), Body);

        // Cuts the ellipse flat at y 100 and keeps the part towards the nose. The glass gradient
        // ends at the same 100, so move both together.
        var canopy = Shapes.Intersect(Shapes.Ellipse(c + new Vector2(0, -10), 44, 54), p => p.Y - 100);
        canvas.Fill(canopy.Grow(2.5f), BodyDark);
        canvas.Fill(canopy, Paints.Vertical(56, 100, Rgba.Hex(0xa8e2ff), Rgba.Hex(0x4f93d8)));
        var shine = Shapes.Intersect(canopy.Grow(-4), Shapes.Ellipse(new Vector2(106, 72), 15, 20));
        canvas.Fill(shine, Rgba.White.WithAlpha(0.5f));
        canvas.Fill(Shapes.Intersect(canopy.Grow(-4), Shapes.Circle(new Vector2(142, 66), 4.5f)), Rgba.White.WithAlpha(0.7f));
        canvas.Gloss(face, 0.3f, 6);

        // The mast the separate rotor sprite spins on.
        var hub = new Vector2(128, 128);
        canvas.Fill(Shapes.Circle(hub, 13), MetalDark);
        canvas.Fill(Shapes.Circle(hub, 10.5f), Paints.Radial(hub - new Vector2(3, 3), 14, Metal.Lighten(0.4f), Metal));
    }

    private static void Rotor(Canvas canvas)
    {
        var c = canvas.Centre;
        var blades = new List<Sdf>();
        for (var i = 0; i < 3; i++)
        {
            // A blade is modelled along +x, then turned by thirds of a turn from -90 degrees: -90,
            // 30 and 150. With y growing downwards, the first one points up.
            var pose = new Pose(c, (i * Num.Tau / 3) - (Num.Pi / 2));
            blades.Add(pose.Map(Shapes.Polygon([new Vector2(10, -7), new Vector2(116, -10), new Vector2(120, 0), new Vector2(116, 10), new Vector2(10, 7)]).Grow(3)));
        }

        var rotor = Shapes.Union([.. blades]);
        canvas.Fill(Shapes.Circle(c, 122), Rgba.White.WithAlpha(0.06f));
        canvas.Fill(Shapes.Ring(c, 118, 1.5f), Rgba.White.WithAlpha(0.12f));
        canvas.Shadow(rotor, new Vector2(0, 4), 4, 0.18f);
        canvas.Fill(rotor.Grow(2), MetalDark.WithAlpha(0.7f));
        canvas.Fill(rotor, Paints.Radial(c, 124, Rgba.Hex(0x9aa3b5, 0.8f), Rgba.Hex(0xc9d0dc, 0.78f)));
        foreach (var blade in blades)
        {
            // 100 minus the distance is negative only further than 100 pixels from the hub, so
            // just the tips turn yellow. Grow(-3) takes back the rounding added to the blade,
            // leaving a rim of blade colour round the tip.
            canvas.Fill(Shapes.Intersect(blade.Grow(-3), p => 100 - Vector2.Distance(p, c)), Rgba.Hex(0xffd43b, 0.9f));
        }

        canvas.Fill(Shapes.Circle(c, 16), MetalDark);
        canvas.Fill(Shapes.Circle(c, 13), Paints.Radial(c - new Vector2(4, 4), 18, Metal.Lighten(0.45f), Metal));
        canvas.Fill(Shapes.Circle(c, 4), MetalDark);
    }
}
