/*
 * Builds car designs out of colours and callbacks; nothing is painted while a design is made, only
 * when a callback later runs with a pose. Places on the car are in local units, +x towards the
 * bonnet, and reach the screen through the pose. Lengths handed straight to the canvas are pixels
 * and have to be multiplied by pose.Scale. Shadow offsets and highlights are set in screen space,
 * so the light does not turn with the car. The rainbow car wraps RainbowBands in Shaded to give
 * its flat pattern some depth.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>The joker, clown and police cars: loud paint jobs on the common car body.</summary>
internal static class PowerupCars
{
    public static CarDesign Rainbow() => new()
    {
        Body = Palette.Purple,
        Outline = Rgba.Hex(0x4b2a8f),
        BodyPaint = pose => Shaded(pose, RainbowBands(pose, 0)),
        RoofPaint = pose => Shaded(pose, RainbowBands(pose, 0.5f)),
        Symbol = (c, size) => Symbols.Sparkle(c, size * 1.15f),
        Extras = (canvas, pose) =>
        {
            // The centres turn with the car, but each sparkle is built around its screen position
            // and so stays upright.
            foreach (var (at, size) in new[] { (new Vector2(-40, -22), 10f), (new Vector2(-38, 22), 9f), (new Vector2(36, 27), 7f) })
            {
                var c = pose.ToScreen(at);
                var s = size * pose.Scale;
                Symbols.Emblem(canvas, Symbols.Sparkle(c, s), c, s, 1.4f * pose.Scale);
            }
        },
    };

    public static CarDesign Clown() => new()
    {
        Body = Rgba.Hex(0xa65cf2),
        Outline = Rgba.Hex(0x5d2aa6),
        Roof = Rgba.Hex(0xffe27a),
        BodyDecor = (canvas, pose, face) =>
        {
            Rgba[] dots = [Rgba.Hex(0xffe25a), Rgba.Hex(0xff7fc4), Rgba.Hex(0x5fe3ff), Rgba.White];
            // Dots repeat on a 13-unit grid in car space, with odd rows shifted by half a cell. A
            // point is measured only against the middle of its own cell, which is enough because a
            // dot of radius 3.8 stays clear of the cell edge at 6.5. The result is scaled to
            // pixels to match the face it is intersected with.
            Sdf dot = p =>
            {
                var l = pose.ToLocal(p);
                var row = MathF.Floor(l.Y / 13f);
                var x = l.X + (row % 2 == 0 ? 0 : 6.5f);
                var cell = new Vector2(Num.Fract(x / 13f) - 0.5f, Num.Fract(l.Y / 13f) - 0.5f) * 13f;
                return (cell.Length() - 3.8f) * pose.Scale;
            };
            Paint colour = p =>
            {
                var l = pose.ToLocal(p);
                var row = (int)MathF.Floor(l.Y / 13f);
                // Needs the same cell size and row shift as the dot shape, or the colour would
                // change partway across a dot.
                var col = (int)MathF.Floor((l.X + (row % 2 == 0 ? 0 : 6.5f)) / 13f);
                // Rows and columns go negative on one side of the car's centre and % keeps the
                // sign, so 4 is added before the second %. Row -1, column 0 gives -3, then 1,
                // which is a valid index.
                return dots[(((row * 3) + col) % 4 + 4) % 4];
            };
            canvas.Fill(Shapes.Intersect(face.Grow(-1.5f * pose.Scale), dot), colour);
        },
        RoofDecor = (canvas, pose, roof) => DrawEyes(canvas, pose),
        Extras = (canvas, pose) =>
        {
            var nose = pose.Map(Shapes.Circle(new Vector2(50, 0), 10.5f));
            canvas.Shadow(nose, new Vector2(0, 3 * pose.Scale), 3 * pose.Scale, 0.35f);
            canvas.Fill(nose, Rgba.Hex(0x9c0f1e));
            var face = nose.Grow(-2.2f * pose.Scale);
            var c = pose.ToScreen(new Vector2(50, 0));
            canvas.Fill(face, Paints.Radial(c - (new Vector2(3, 4) * pose.Scale), 12 * pose.Scale, Rgba.Hex(0xff6b6b), Rgba.Hex(0xe8192f), Rgba.Hex(0xb80f22)));
            canvas.Fill(Shapes.Ellipse(c + (new Vector2(-3, -4) * pose.Scale), 3.2f * pose.Scale, 2.2f * pose.Scale), Rgba.White.WithAlpha(0.85f));
            // Passes a screen point and a scale instead of the pose, which keeps the hat upright
            // whichever way the car faces.
            DrawHat(canvas, pose.ToScreen(CarGeometry.Sedan.RoofCentre), pose.Scale);
        },
    };

    public static CarDesign Police() => new()
    {
        Body = Rgba.Hex(0x2c3344),
        Outline = Rgba.Hex(0x141925),
        Roof = Rgba.Hex(0xf4f6fa),
        BodyDecor = (canvas, pose, face) =>
        {
            // A band across the car from x = -23 to x = 13 in local units, trimmed to the body
            // face when filled.
            Sdf doors = p => (MathF.Abs(pose.ToLocal(p).X + 5) - 18) * pose.Scale;
            canvas.Fill(Shapes.Intersect(face, doors), CarPainter.TopLit(pose, Rgba.Hex(0xf4f6fa)));
            // On the boot: the bonnet carries the heading chevron.
            var star = pose.ToScreen(new Vector2(-41, 0));
            var badge = Symbols.Star(star, 13 * pose.Scale);
            canvas.Fill(badge.Grow(1.5f * pose.Scale), Rgba.Hex(0x7a5200));
            canvas.Fill(badge, Paints.Vertical(star.Y - (7 * pose.Scale), star.Y + (7 * pose.Scale), Rgba.Hex(0xffe680), Rgba.Hex(0xf0a818)));
        },
        RoofDecor = (canvas, pose, roof) =>
        {
            var x = CarGeometry.Sedan.RoofX;
            // Each lamp reaches 10 units either side of its centre at y = -11 or 11, leaving a
            // 2-unit gap in the middle. The dark fill, grown by 1.5, closes that gap and frames
            // both lamps.
            var red = pose.Map(Shapes.Box(new Vector2(x, -11), new Vector2(5.5f, 10), 4.5f));
            var blue = pose.Map(Shapes.Box(new Vector2(x, 11), new Vector2(5.5f, 10), 4.5f));
            var bar = Shapes.Union(red, blue);
            canvas.Shadow(bar, new Vector2(0, 2.5f * pose.Scale), 2 * pose.Scale, 0.35f);
            canvas.Glow(red, Rgba.Hex(0xff3048, 0.45f), 9 * pose.Scale);
            canvas.Glow(blue, Rgba.Hex(0x3a8bff, 0.45f), 9 * pose.Scale);
            canvas.Fill(bar.Grow(1.5f * pose.Scale), Rgba.Hex(0x141925));
            canvas.Fill(red, CarPainter.TopLit(pose, Rgba.Hex(0xff3048)));
            canvas.Fill(blue, CarPainter.TopLit(pose, Rgba.Hex(0x2f7dff)));
            canvas.Gloss(bar, 0.5f, 3 * pose.Scale);
        },
    };

    /// <summary>Re-shades a flat pattern with the same top light as the ordinary body paint.</summary>
    public static Paint Shaded(Pose pose, Paint flat)
    {
        var centre = pose.ToScreen(Vector2.Zero).Y;
        var reach = 46 * pose.Scale;
        return p =>
        {
            // Runs from 0 at the top, 46 units above the centre, to 1 at the bottom, and is held
            // at those ends beyond. The pattern is lightened by 0.22 at t = 0, by 0.11 at 0.25 and
            // not at all at 0.5, so the two halves meet without a step; the darkening then grows
            // to 0.12.
            var t = Num.Clamp01((p.Y - (centre - reach)) / (2 * reach));
            var c = flat(p);
            return t < 0.5f ? c.Lighten(0.22f * (1 - (t * 2))) : c.Darken(0.12f * ((t * 2) - 1));
        };
    }

    /// <summary>Diagonal rainbow bands in screen space, so every facing shows every hue.</summary>
    public static Paint RainbowBands(Pose pose, float phase)
    {
        var c = pose.ToScreen(Vector2.Zero);
        var axis = Vector2.Normalize(new Vector2(1, 0.6f));
        var span = 120 * pose.Scale;
        // One full rainbow covers 120 local units along the axis. The car's centre gets phase +
        // 0.5, so phase 0 puts green there and phase 0.5 puts red, which sets the roof apart from
        // the body.
        return p => Palette.RainbowAt(phase + (Vector2.Dot(p - c, axis) / span) + 0.5f);
    }

    private static void DrawEyes(Canvas canvas, Pose pose)
    {
        var g = CarGeometry.Sedan;
        // Measured back from the cabin's front edge, so the eyes follow if the cabin's size or
        // place changes.
        var x = g.CabinX + g.CabinHalf.X - 7.5f;
        foreach (var y in new[] { -9.5f, 9.5f })
        {
            var eye = pose.Map(Shapes.Ellipse(new Vector2(x, y), 6, 7.5f));
            canvas.Fill(eye.Grow(1.5f * pose.Scale), Rgba.Hex(0x1d2333));
            canvas.Fill(eye, Rgba.White);
            var pupil = pose.Map(Shapes.Circle(new Vector2(x + 2, y * 0.85f), 3.6f));
            canvas.Fill(pupil, Rgba.Hex(0x1d2333));
            canvas.Fill(pose.Map(Shapes.Circle(new Vector2(x + 3, (y * 0.85f) - 1.2f), 1.2f)), Rgba.White);
        }
    }

    /// <summary>A little party hat, drawn side-on and upright like the roof emblems.</summary>
    private static void DrawHat(Canvas canvas, Vector2 c, float scale)
    {
        var baseY = c.Y + (10 * scale);
        var cone = Shapes.Polygon([c + (new Vector2(0, -15) * scale), new Vector2(c.X + (12 * scale), baseY), new Vector2(c.X - (12 * scale), baseY)]).Grow(1.5f * scale);
        var brim = Shapes.Box(new Vector2(c.X, baseY), new Vector2(14, 3) * scale, 3 * scale);
        var pom = Shapes.Circle(c + (new Vector2(0, -16) * scale), 4.5f * scale);
        var hat = Shapes.Union(cone, brim, pom);
        canvas.Shadow(hat, new Vector2(0, 2 * scale), 2 * scale, 0.35f);
        canvas.Fill(hat.Grow(2 * scale), Rgba.Hex(0x1d2333, 0.7f));
        // Slanted stripes that repeat every 7 units down the hat. Straight below the centre, the
        // first 3.5 units are blue and the next 3.5 pink.
        Paint stripes = p => Num.Fract((p.Y - c.Y + (p.X - c.X) * 0.6f) / (7 * scale)) < 0.5f ? Rgba.Hex(0x38c6f4) : Rgba.Hex(0xff5fa8);
        canvas.Fill(cone, stripes);
        canvas.Fill(brim, Rgba.Hex(0xffd43b));
        canvas.Fill(pom, Rgba.White);
        canvas.Gloss(cone, 0.3f, 3 * scale);
    }
}
