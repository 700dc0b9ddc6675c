using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>Particle and flash effects; bright cores with soft halos so they read over any background.</summary>
internal static class FxArt
{
    public static IEnumerable<SpriteJob> Jobs()
    {
        foreach (var (name, colour) in new[] { ("red", Palette.Red), ("blue", Palette.Blue), ("yellow", Palette.Yellow), ("green", Palette.Green) })
        {
            yield return new SpriteJob($"fx_launch_{name}.png", 96, 96, c => Orb(c, colour));
        }

        yield return new SpriteJob("fx_match.png", 192, 192, Match);
        yield return new SpriteJob("fx_spark.png", 48, 48, c => Spark(c, c.Centre, 40, 10));
        yield return new SpriteJob("fx_shower.png", 96, 96, Shower);
        yield return new SpriteJob("fx_impact.png", 160, 160, Impact);
        yield return new SpriteJob("fx_spin.png", 192, 192, Spin);
        yield return new SpriteJob("fx_focus.png", 192, 192, Focus);
        yield return new SpriteJob("fx_roll_on.png", 128, 128, RollOn);
        yield return new SpriteJob("fx_leave.png", 256, 128, Leave);
    }

    /// <summary>
    /// The sign on the free cell ahead of a car that will roll on with the next move: two bold
    /// chevrons pointing +x (the game turns them the car's way), green for "go", with a dark rim
    /// and a pale halo so they read on the dark board and apart from the preview's gold glows.
    /// </summary>
    private static void RollOn(Canvas canvas)
    {
        var c = canvas.Centre;
        var chevrons = Shapes.Union(Chevron(c + new Vector2(-16, 0), 58, 8.5f), Chevron(c + new Vector2(18, 0), 58, 8.5f));
        canvas.Glow(chevrons, Rgba.White.WithAlpha(0.55f), 14);
        canvas.Fill(chevrons.Grow(3.5f), Palette.Ink);
        canvas.Fill(chevrons, Paints.Vertical(c.Y - 34, c.Y + 34, Rgba.Hex(0xdaffb0), Rgba.Hex(0x8fe05a), Rgba.Hex(0x3fb24a)));
    }

    /// <summary>
    /// The preview's mark of a car that would drive off the board, pointing +x and two cells wide
    /// round the pale car the game draws over its middle: speed streaks behind the car, a bold arrow
    /// just past its nose, out over the board's edge.
    /// </summary>
    private static void Leave(Canvas canvas)
    {
        var c = canvas.Centre;
        foreach (var (y, from, to) in new[] { (-28f, 16f, 66f), (0f, 6f, 70f), (28f, 16f, 66f) })
        {
            Paint fade = p => Rgba.White.WithAlpha(0.15f + (0.75f * Num.Clamp01((p.X - from) / (to - from))));
            canvas.Fill(Shapes.Capsule(new Vector2(from, c.Y + y), new Vector2(to, c.Y + y), 4.5f), fade);
        }

        var arrow = Glyphs.Arrow(new Vector2(192, c.Y), 40);
        canvas.Glow(arrow, Rgba.White.WithAlpha(0.5f), 10);
        canvas.Fill(arrow.Grow(3.5f), Palette.Ink);
        canvas.Fill(arrow, Paints.Vertical(c.Y - 20, c.Y + 20, Rgba.White, Rgba.Hex(0xe8eef8)));
    }

    /// <summary>A chevron pointing +x: two thick strokes meeting at its tip, its height <paramref name="size"/>.</summary>
    private static Sdf Chevron(Vector2 c, float size, float halfThickness)
    {
        var half = size / 2;
        return Shapes.Polyline([c + new Vector2(-half * 0.55f, -half), c + new Vector2(half * 0.45f, 0), c + new Vector2(-half * 0.55f, half)], halfThickness);
    }

    /// <summary>The keyboard's mark round an edge button: a bold gold ring with a dark rim, bright on the orange buttons and on the grass alike.</summary>
    private static void Focus(Canvas canvas)
    {
        var c = canvas.Centre;
        var ring = Shapes.Ring(c, 64, 7);
        canvas.Glow(ring, Rgba.White.WithAlpha(0.7f), 18);
        canvas.Fill(ring.Grow(3), Palette.Ink);
        canvas.Fill(ring, Paints.Vertical(c.Y - 72, c.Y + 72, Rgba.Hex(0xfff3a6), Palette.Gold, Rgba.Hex(0xf0a012)));
    }

    private static void Orb(Canvas canvas, Rgba colour)
    {
        var c = canvas.Centre;
        var core = Shapes.Circle(c, 23);
        // The core's 23 plus this glow's 24 comes to 47, against 48 from the centre to the edge of
        // the canvas, so growing either needs a larger sprite.
        canvas.Glow(core, colour.Lighten(0.2f).WithAlpha(0.7f), 24);
        canvas.Glow(core, colour.Lighten(0.5f).WithAlpha(0.6f), 9);
        // The gradient's centre is moved up and left, which makes the flat disc look like a lit
        // ball.
        canvas.Fill(core, Paints.Radial(c - new Vector2(5, 6), 30, Rgba.White, colour.Lighten(0.4f), colour));
        canvas.Fill(Shapes.Ring(c, 21.5f, 1.5f), Rgba.White.WithAlpha(0.45f));
        canvas.Fill(Shapes.Ellipse(c + new Vector2(-7, -10), 7, 4.5f), Rgba.White.WithAlpha(0.85f));
    }

    private static void Spark(Canvas canvas, Vector2 c, float size, float glow)
    {
        var star = Symbols.Sparkle(c, size, 0.1f);
        // The round halo widens with both arguments: size 40 and glow 10 give 10 + 8 = 18. The
        // star's own halo depends on glow alone, here 6.
        canvas.Glow(Shapes.Circle(c, size * 0.12f), Rgba.Hex(0xfff2a8, 0.7f), glow + (size * 0.2f));
        canvas.Glow(star, Rgba.Hex(0xffd43b, 0.6f), glow * 0.6f);
        canvas.Fill(star, Paints.Radial(c, size * 0.5f, Rgba.White, Rgba.Hex(0xfff6c8), Rgba.Hex(0xffd84a)));
    }

    private static void Match(Canvas canvas)
    {
        var c = canvas.Centre;
        for (var i = 0; i < 12; i++)
        {
            var a = i * Num.Tau / 12;
            // A thin triangle whose base lies 20 pixels out and whose tip alternates between 90
            // and 70, giving long and short rays in turn.
            var ray = Shapes.Polygon([c + (Num.Dir(a - 0.07f) * 20), c + (Num.Dir(a) * (i % 2 == 0 ? 90 : 70)), c + (Num.Dir(a + 0.07f) * 20)]);
            canvas.FillSoft(ray, Rgba.Hex(0xfff3b0, 0.45f), 2);
        }

        var ring = Shapes.Ring(c, 62, 4);
        canvas.Glow(ring, Rgba.Hex(0xffd43b, 0.55f), 14);
        canvas.Fill(ring, Rgba.Hex(0xfff6d0));
        canvas.Glow(Shapes.Circle(c, 10), Rgba.White.WithAlpha(0.8f), 26);
        for (var i = 0; i < 8; i++)
        {
            // Subtracting a quarter turn puts the first spark at the top, as y runs downwards.
            // Even steps then land on top, right, bottom and left with the large sparks, and odd
            // ones on the diagonals.
            var a = (i * Num.Tau / 8) - (Num.Pi / 2);
            Spark(canvas, c + (Num.Dir(a) * 62), i % 2 == 0 ? 38 : 24, 6);
        }
    }

    private static void Shower(Canvas canvas)
    {
        var c = canvas.Centre;
        var gold = Rgba.Hex(0xffc43a);
        var orange = Rgba.Hex(0xff7a1a);
        canvas.Glow(Shapes.Circle(c, 16), orange.WithAlpha(0.35f), 30);
        for (var arm = 0; arm < 3; arm++)
        {
            // A spiral arm that thins and fades from the core outwards, like a comet tail.
            const int steps = 28;
            // Runs from the tail to the core so that brighter, larger discs cover fainter ones. At
            // t = 1 a disc has radius 1.5, alpha 0.35 and lies 42 pixels out; at t = 0 it has
            // radius 7.5, full alpha and lies 12 out.
            for (var i = steps; i >= 0; i--)
            {
                var t = i / (float)steps;
                var angle = (arm * Num.Tau / 3) + (t * 2.4f);
                var at = c + (Num.Dir(angle) * (12 + (t * 30)));
                var colour = Rgba.Mix(Rgba.Hex(0xfff0a0), orange, t);
                canvas.Fill(Shapes.Circle(at, 7.5f * (1 - (t * 0.8f))), colour.WithAlpha(1 - (t * 0.65f)));
            }
        }

        // Drawn after the arms to cover their inner ends, which start 12 pixels from the centre,
        // inside this radius of 15.
        var core = Shapes.Circle(c, 15);
        canvas.Glow(core, gold.WithAlpha(0.7f), 8);
        canvas.Fill(core, Paints.Radial(c - new Vector2(3, 4), 19, Rgba.White, Rgba.Hex(0xffe27a), orange));
        canvas.Fill(Shapes.Ellipse(c + new Vector2(-5, -6), 4.5f, 3), Rgba.White.WithAlpha(0.85f));
        foreach (var (x, y, s) in new[] { (78f, 20f, 14f), (16f, 70f, 11f), (80f, 76f, 9f) })
        {
            var at = new Vector2(x, y);
            canvas.Fill(Symbols.Sparkle(at, s, 0.1f), Rgba.Hex(0xfff6c8));
        }
    }

    private static void Impact(Canvas canvas)
    {
        var c = canvas.Centre;
        var burst = Shapes.Star(c, 76, 44, 12, 0.13f, 4);
        canvas.Shadow(burst, new Vector2(0, 4), 4, 0.2f);
        canvas.Fill(burst, Rgba.Hex(0xe8652a));
        canvas.Fill(burst.Grow(-4), Paints.Radial(c, 76, Rgba.Hex(0xfff07a), Rgba.Hex(0xffb534), Rgba.Hex(0xff7a2e)));
        var puffs = new List<Sdf>();
        for (var i = 0; i < 7; i++)
        {
            var a = (i * Num.Tau / 7) + 0.3f;
            // The puffs reach at most 28 + 22 = 50 pixels from the centre before blending, which
            // is where the 50-pixel span of the cloud's gradient comes from.
            puffs.Add(Shapes.Circle(c + (Num.Dir(a) * 28), i % 2 == 0 ? 22 : 18));
        }

        // The surrounding puffs stop 6 to 10 pixels short of the centre, so this disc closes the
        // hole between them.
        puffs.Add(Shapes.Circle(c, 30));
        var cloud = Shapes.SmoothUnion(6, [.. puffs]);
        canvas.Shadow(cloud, new Vector2(0, 4), 4, 0.25f);
        canvas.Fill(cloud, Rgba.Hex(0x9aa6b8));
        // Shrinking the blended cloud leaves the grey fill visible as an outline that follows its
        // bumps.
        var face = cloud.Grow(-3);
        canvas.Fill(face, Paints.Vertical(c.Y - 50, c.Y + 50, Rgba.White, Rgba.Hex(0xf1f4f8), Rgba.Hex(0xd3dae4)));
        canvas.Gloss(face, 0.6f, 7);
        foreach (var (x, y, r) in new[] { (22f, 30f, 6f), (140f, 36f, 5f), (132f, 132f, 7f), (24f, 128f, 4.5f) })
        {
            var dot = Shapes.Circle(new Vector2(x, y), r);
            canvas.Fill(dot.Grow(2), Rgba.Hex(0x9aa6b8));
            canvas.Fill(dot, Rgba.White);
        }
    }

    private static void Spin(Canvas canvas)
    {
        var c = canvas.Centre;
        const float radius = 66;
        canvas.Fill(Shapes.Ring(c, radius, 16), Rgba.Hex(0x8fe3ff, 0.1f));
        for (var arm = 0; arm < 3; arm++)
        {
            var start = arm * Num.Tau / 3;
            // Each swoosh is a comet along the ring: thick bright head, thin fading tail.
            Sdf swoosh = p =>
            {
                var d = p - c;
                // How far around the ring the point lies past this arm's start, as a fraction of a
                // turn. Fract wraps angles before the start, so an arm may cross the point where
                // Atan2 jumps.
                var rel = Num.Fract((Num.Atan2(d.Y, d.X) - start) / Num.Tau);
                // With u = rel / 0.3 the width is 24.2 * u * (1 - u): zero at both ends and 6.05
                // halfway, at rel = 0.15. Beyond 0.3 it is -1, which keeps the distance positive
                // and the rest of the ring empty.
                var width = rel < 0.3f ? 11 * (1 - (rel / 0.3f)) * (rel / 0.3f * 2.2f) : -1;
                width = MathF.Min(width, 11);
                // The centre line drifts inwards as rel grows, from radius 66 to 61.8 at rel =
                // 0.3.
                return MathF.Abs(d.Length() - radius + (rel * 14)) - width;
            };
            Paint fade = p =>
            {
                var d = p - c;
                // Must match the calculation in swoosh, or the colours would slide along the
                // shape. Over the visible arc white turns to blue and alpha falls from 1 to about
                // 0.44.
                var rel = Num.Fract((Num.Atan2(d.Y, d.X) - start) / Num.Tau);
                return Rgba.Mix(Rgba.White, Rgba.Hex(0x4cc9ff), Num.Clamp01(rel / 0.3f)).WithAlpha(1 - Num.Clamp01(rel / 0.32f) * 0.6f);
            };
            canvas.Glow(swoosh, Rgba.Hex(0x4cc9ff, 0.35f), 10);
            canvas.Fill(swoosh, fade);
        }

        for (var i = 0; i < 6; i++)
        {
            var a = (i * Num.Tau / 6) + 0.5f;
            // Places the sparkles 88 pixels from the centre, outside the ring, with large and
            // small ones alternating.
            canvas.Fill(Symbols.Sparkle(c + (Num.Dir(a) * (radius + 22)), i % 2 == 0 ? 14 : 9, 0.1f), Rgba.White.WithAlpha(0.9f));
        }
    }
}
