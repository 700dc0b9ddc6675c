/*
 * Lists the jobs for board cells, launch buttons and the helipad, and holds the methods that paint
 * them. The two cell variants share Cell and differ in colour and noise seed, while each facing
 * yields a normal and a pressed button from EdgeButton. Shapes are stacked from the base upwards,
 * and gradients run down the screen so the light comes from above whichever way a button points.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>Board tiles, the edge launch buttons and the helipad.</summary>
internal static class BoardArt
{
    public static IEnumerable<SpriteJob> Jobs()
    {
        yield return new SpriteJob("cell.png", 128, 128, c => Cell(c, Rgba.Hex(0x5a6479), 11));
        yield return new SpriteJob("cell_alt.png", 128, 128, c => Cell(c, Rgba.Hex(0x636e84), 12));
        foreach (var (dir, facing) in VehicleSprites.Facings)
        {
            yield return new SpriteJob($"button_{dir}.png", 128, 128, c => EdgeButton(c, facing, pressed: false));
            yield return new SpriteJob($"button_{dir}_pressed.png", 128, 128, c => EdgeButton(c, facing, pressed: true));
        }

        yield return new SpriteJob("helipad_cell.png", 128, 128, HelipadCell);
        yield return new SpriteJob("helipad_mark.png", 256, 256, HelipadMark);
    }

    /// <summary>Asphalt with a soft bevel: a lighter rim on top, a darker seam, and barely-there grain.</summary>
    private static void Cell(Canvas canvas, Rgba asphalt, uint seed)
    {
        // The period of 16 equals 128 pixels / 8, so the grain repeats exactly at the tile width.
        // Change the sampling divisor and the period together.
        var grain = new TileNoise(seed, 16);
        Paint surface = p =>
        {
            var n = grain.Fractal(p.X / 8f, p.Y / 8f, 2) - 0.5f;
            return n > 0 ? asphalt.Lighten(n * 0.05f) : asphalt.Darken(-n * 0.06f);
        };
        // Reaches one pixel past each side, so the fill's own edge falls outside the image and the
        // seam colour runs right up to the border.
        canvas.Fill(Shapes.Rect(-1, -1, 129, 129, 0), asphalt.Darken(0.16f));
        // The 2-pixel inset leaves the darker base visible as a seam, 4 pixels wide where two
        // cells touch.
        var panel = Shapes.Rect(2, 2, 126, 126, 14);
        canvas.Fill(panel, surface);
        canvas.InnerShadow(panel, new Vector2(0, 3), 2.5f, Rgba.White.WithAlpha(0.09f));
        canvas.InnerShadow(panel, new Vector2(0, -3), 2.5f, Rgba.Black.WithAlpha(0.12f));
    }

    private static void EdgeButton(Canvas canvas, Facing facing, bool pressed)
    {
        var face = Palette.Orange;
        var rim = Rgba.Hex(0xc2570a);
        // The base stays at y = 67 while the top disc sits at 60, or at 65 when pressed, so 7 or 2
        // pixels of the base show beneath it.
        var lift = pressed ? 2f : 7f;
        var radius = pressed ? 43f : 46f;
        var centre = new Vector2(64, 62 - lift + 5);
        var baseCircle = Shapes.Circle(new Vector2(64, 62 + 5), radius);
        var top = Shapes.Circle(centre, radius);
        canvas.Shadow(baseCircle, new Vector2(0, 4), 5, 0.3f);
        canvas.Fill(baseCircle, rim.Darken(0.15f));
        canvas.Fill(baseCircle.Grow(-2.5f), rim);
        var colour = pressed ? face.Darken(0.14f) : face;
        canvas.Fill(top, rim.Darken(0.1f));
        // Shrinking by 3 leaves the darker disc just painted visible as a thin edge around the
        // face.
        var inner = top.Grow(-3);
        canvas.Fill(inner, Paints.Vertical(centre.Y - radius, centre.Y + radius, colour.Lighten(0.28f), colour, colour.Darken(0.08f)));
        canvas.Gloss(inner, pressed ? 0.2f : 0.4f, 6);
        if (pressed)
        {
            canvas.InnerShadow(inner, new Vector2(0, 4), 3, Rgba.Black.WithAlpha(0.18f));
        }

        // The arrow is built at the origin and then turned and moved by the pose, so one glyph
        // serves each facing. It follows the lifted or pressed centre and shrinks to 93% when
        // pressed.
        var pose = Pose.For(facing, centre, pressed ? 0.93f : 1f);
        var arrow = pose.Map(Glyphs.Arrow(Vector2.Zero, 54));
        canvas.Shadow(arrow, new Vector2(0, 2.5f), 2, 0.3f);
        canvas.Fill(arrow.Grow(3), rim.Darken(0.25f).WithAlpha(0.55f));
        canvas.Fill(arrow, Paints.Vertical(centre.Y - 26, centre.Y + 26, Rgba.White, Rgba.Hex(0xffe9d6)));
    }

    private static void HelipadCell(Canvas canvas)
    {
        var pad = Rgba.Hex(0x46574f);
        var grain = new TileNoise(5, 16);
        canvas.Fill(Shapes.Rect(-1, -1, 129, 129, 0), pad.Darken(0.2f));
        var panel = Shapes.Rect(2, 2, 126, 126, 10);
        canvas.Fill(panel, p => pad.Darken((grain.Fractal(p.X / 8f, p.Y / 8f, 2) - 0.5f) * 0.08f));
        canvas.InnerShadow(panel, new Vector2(0, 3), 2.5f, Rgba.White.WithAlpha(0.08f));
        canvas.InnerShadow(panel, new Vector2(0, -3), 2.5f, Rgba.Black.WithAlpha(0.14f));
        var yellow = Rgba.Hex(0xffcf3a);
        // Shell turns the solid rectangle into a band along its edge, leaving the panel visible in
        // the middle.
        var border = Shapes.Rect(10, 10, 118, 118, 6).Shell(2.5f);
        canvas.Shadow(border, new Vector2(0, 1.5f), 1.5f, 0.25f);
        canvas.Fill(border, yellow);
        // The dots sit 12 pixels in from the border rectangle on both axes: 10 + 12 = 22 and 118 -
        // 12 = 106.
        foreach (var corner in new[] { new Vector2(22, 22), new Vector2(106, 22), new Vector2(22, 106), new Vector2(106, 106) })
        {
            canvas.Fill(Shapes.Circle(corner, 4), Rgba.White.WithAlpha(0.9f));
        }
    }

    private static void HelipadMark(Canvas canvas)
    {
        var c = canvas.Centre;
        var ring = Shapes.Ring(c, 104, 9);
        // The crossbar's half-width of 34 reaches the centre lines of the two posts, so the pieces
        // overlap and the union has no gaps.
        var bar = 15f;
        var h = Shapes.Union(
            Shapes.Box(c + new Vector2(-34, 0), new Vector2(bar, 56), 5),
            Shapes.Box(c + new Vector2(34, 0), new Vector2(bar, 56), 5),
            Shapes.Box(c, new Vector2(34, 12), 3));
        canvas.Fill(Shapes.Circle(c, 95), Rgba.White.WithAlpha(0.07f));
        // Ring and letter get the same three layers, and the gradient uses fixed canvas heights,
        // so both are shaded as if lit together.
        foreach (var shape in new[] { ring, h })
        {
            canvas.Shadow(shape, new Vector2(0, 3), 3, 0.3f);
            canvas.Fill(shape.Grow(2), Rgba.Hex(0x26302b, 0.35f));
            canvas.Fill(shape, Paints.Vertical(20, 236, Rgba.White, Rgba.Hex(0xe9efe9)));
        }
    }
}
