/*
 * Paints two 128 by 128 obstacle sprites, each offered as a job that names its file and drawing
 * method. Garbage and Flowerbed lay out their scenes in canvas pixels and hand repeated items to
 * helpers: Sticker and Bag for the heap, Flower for the planter. Fills go from back to front, so
 * moving a call changes what covers what. The planter scatters its plants with one seeded
 * generator shared by leaves and flowers, so the order of its draws also shapes the result.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>Obstacles on the board: a messy garbage heap that begs to be cleared, and a tidy flower planter.</summary>
internal static class PropArt
{
    public static IEnumerable<SpriteJob> Jobs()
    {
        yield return new SpriteJob("prop_garbage.png", 128, 128, Garbage);
        yield return new SpriteJob("prop_flowerbed.png", 128, 128, Flowerbed);
    }

    private static void Garbage(Canvas canvas)
    {
        var ink = Rgba.Hex(0x1d2333);
        canvas.FillSoft(Shapes.Ellipse(new Vector2(66, 104), 52, 16), Rgba.Black.WithAlpha(0.25f), 6);

        // A bin with its lid flipped open behind it, overflowing.
        var lid = Shapes.Polygon([new Vector2(28, 10), new Vector2(74, 6), new Vector2(76, 30), new Vector2(24, 32)]).Grow(4);
        Sticker(canvas, lid, Rgba.Hex(0x3aa65c), Rgba.Hex(0x1f6b3b));
        canvas.Fill(Shapes.Capsule(new Vector2(36, 14), new Vector2(66, 11), 2.5f), Rgba.Hex(0x2a8347));
        var bin = Shapes.Polygon([new Vector2(24, 36), new Vector2(74, 36), new Vector2(70, 98), new Vector2(28, 98)]).Grow(5);
        canvas.Fill(bin, Rgba.Hex(0x1f6b3b));
        var binFace = bin.Grow(-3);
        canvas.Fill(binFace, Paints.Linear(new Vector2(20, 0), new Vector2(80, 0), Rgba.Hex(0x52c476), Rgba.Hex(0x3aa65c), Rgba.Hex(0x2d8a4a)));
        // The bin narrows towards its foot, so the outer ribs lean in towards its middle at x 49:
        // the rib at 38 ends at 38.88 and the one at 60 ends at 59.12.
        foreach (var x in new[] { 38f, 49f, 60f })
        {
            canvas.Fill(Shapes.Capsule(new Vector2(x, 50), new Vector2(x - ((x - 49) * 0.08f), 90), 2.2f), Rgba.Hex(0x2a8347));
        }

        canvas.Gloss(binFace, 0.3f, 5);
        var mouth = Shapes.Ellipse(new Vector2(49, 34), 29, 9);
        // Covers the bin's top edge, and comes before the rubbish so that the pieces seem to stand
        // in the opening.
        canvas.Fill(mouth.Grow(3), Rgba.Hex(0x1f6b3b));
        canvas.Fill(mouth, Rgba.Hex(0x27303d));

        // Rubbish poking out of the top.
        Sticker(canvas, Shapes.Star(new Vector2(36, 27), 11, 7, 7, 0.3f, 2), Rgba.Hex(0xf3f1ea), ink);
        Sticker(canvas, Shapes.Polyline(Shapes.Arc(new Vector2(56, 36), 14, -Num.Pi * 0.95f, -Num.Pi * 0.45f, 10), 4), Rgba.Hex(0xffd43b), Rgba.Hex(0x8a6a10));
        Sticker(canvas, Shapes.Box(new Vector2(64, 24), new Vector2(8, 6), 2), Rgba.Hex(0xd9a066), Rgba.Hex(0x7a5230));


        // Knotted bags slumped against the bin.
        Bag(canvas, new Vector2(90, 82), 21, Rgba.Hex(0x4a5778));
        Bag(canvas, new Vector2(52, 96), 16, Rgba.Hex(0x3a4358));

        // Litter and a can on the ground.
        var can = Shapes.Capsule(new Vector2(14, 100), new Vector2(28, 108), 6);
        Sticker(canvas, can, Rgba.Hex(0xf04a55), Rgba.Hex(0x8c1a24));
        canvas.Fill(Shapes.Circle(new Vector2(14, 100), 3.5f), Rgba.Hex(0xc9d0dc));
        Sticker(canvas, Shapes.Star(new Vector2(112, 104), 8, 5, 6, 0.5f, 1.5f), Rgba.Hex(0xf3f1ea), ink);
        Sticker(canvas, Shapes.Capsule(new Vector2(102, 56), new Vector2(112, 50), 3), Rgba.Hex(0xb07a4a), Rgba.Hex(0x5e3d22));

        // Stink wiggles and a fly make the point that this needs clearing.
        foreach (var (x, phase) in new[] { (30f, 0f), (44f, 1.7f) })
        {
            var wiggle = new List<Vector2>();
            for (var i = 0; i <= 24; i++)
            {
                var t = i / 24f;
                // Traces one and a half waves, 3 pixels to each side, while climbing from y 56 to
                // y 38. The x values 30 and 44 land at 84 and 98, above the larger bag, and the
                // differing phases keep the two lines from running parallel.
                wiggle.Add(new Vector2(x + 54 + (3 * Num.Sin((t * Num.Tau * 1.5f) + phase)), 56 - (t * 18)));
            }

            canvas.Fill(Shapes.Polyline(wiggle, 1.8f), Rgba.Hex(0x9be07a, 0.85f));
        }

        var fly = new Vector2(112, 30);
        canvas.Fill(Shapes.Ellipse(fly + new Vector2(-3, -3), 3.5f, 2.5f), Rgba.White.WithAlpha(0.85f));
        canvas.Fill(Shapes.Ellipse(fly + new Vector2(3, -3), 3.5f, 2.5f), Rgba.White.WithAlpha(0.85f));
        canvas.Fill(Shapes.Circle(fly, 2.8f), ink);
    }

    private static void Bag(Canvas canvas, Vector2 c, float r, Rgba colour)
    {
        // The smooth union melts the round body, a bulge low on the left and the neck into one
        // soft outline. The ears join by a plain union afterwards, so the knot keeps its crisp
        // edges.
        var body = Shapes.SmoothUnion(6,
            Shapes.Ellipse(c, r, r * 0.85f),
            Shapes.Circle(c + new Vector2(-r * 0.45f, r * 0.2f), r * 0.65f),
            Shapes.Polygon([c + new Vector2(-5, -r * 0.6f), c + new Vector2(5, -r * 0.6f), c + new Vector2(0, -r * 1.05f)]));
        // The sideways offsets and ear sizes are fixed pixels while the heights follow r, so bags
        // of different sizes get the same size of knot.
        var ears = Shapes.Union(
            Shapes.Ellipse(c + new Vector2(-6, -r * 1.15f), 5, 3.5f),
            Shapes.Ellipse(c + new Vector2(6, -r * 1.15f), 5, 3.5f));
        var shape = Shapes.Union(body, ears);
        canvas.Shadow(shape, new Vector2(0, 3), 3);
        canvas.Fill(shape, colour.Darken(0.45f));
        // Shrinking the face puts the dark rim inside the shape, so the outline does not make the
        // bag any larger.
        canvas.Fill(shape.Grow(-2.5f), Paints.Radial(c + new Vector2(-r * 0.35f, -r * 0.4f), r * 1.5f, colour.Lighten(0.3f), colour, colour.Darken(0.2f)));
        canvas.Fill(Shapes.Capsule(c + new Vector2(-r * 0.3f, -r * 0.35f), c + new Vector2(-r * 0.5f, 0), 2), Rgba.White.WithAlpha(0.35f));
        canvas.Fill(Shapes.Circle(c + new Vector2(0, -r * 0.98f), 3), colour.Darken(0.45f));
    }

    private static void Sticker(Canvas canvas, Sdf shape, Rgba colour, Rgba outline)
    {
        canvas.Shadow(shape, new Vector2(0, 2), 2, 0.25f);
        // The outline lies 1.8 pixels outside the shape and has to be filled first, since the
        // colour then covers all but that rim. Leave that much room between neighbouring pieces.
        canvas.Fill(shape.Grow(1.8f), outline);
        canvas.Fill(shape, colour);
        canvas.Gloss(shape, 0.3f, 2.5f);
    }

    private static void Flowerbed(Canvas canvas)
    {
        var frame = Shapes.Rect(10, 10, 118, 118, 18);
        canvas.Shadow(frame, new Vector2(0, 5), 5);
        canvas.Fill(frame, Rgba.Hex(0x7a4a2a));
        var wood = Rgba.Hex(0xc98b52);
        var rim = frame.Grow(-2.5f);
        Paint planks = p =>
        {
            // Mitred corners, and grain running along each side of the frame.
            var mitre = MathF.Min(MathF.Abs(p.X - p.Y), MathF.Abs(p.X + p.Y - 128)) < 1.2f;
            // True above and below the centre, false to its left and right. The grain then depends
            // on y or x alone, so its lines follow each side of the frame: 1 darker pixel in every
            // 5.
            var alongX = MathF.Abs(p.Y - 64) > MathF.Abs(p.X - 64);
            var grain = Num.Fract((alongX ? p.Y : p.X) / 5f) < 0.2f ? 0.06f : 0;
            var shade = Paints.Vertical(10, 118, wood.Lighten(0.15f), wood, wood.Darken(0.1f))(p).Darken(grain);
            return mitre ? shade.Darken(0.22f) : shade;
        };
        canvas.Fill(rim, planks);
        canvas.Gloss(rim, 0.35f, 5);
        var soil = Shapes.Rect(22, 22, 106, 106, 10);
        canvas.Fill(soil.Grow(2), Rgba.Hex(0x6b4126));
        canvas.Fill(soil, Paints.Vertical(22, 106, Rgba.Hex(0x4a2f1f), Rgba.Hex(0x5e3c26)));
        // Drawn before any plant, so the frame's shade falls on the soil and not on the leaves and
        // flowers.
        canvas.InnerShadow(soil, new Vector2(0, 5), 3, Rgba.Black.WithAlpha(0.3f));

        // The fixed seed gives the same planting on every run. Leaves draw from the sequence first
        // and flowers carry on from there, so adding a leaf or another draw also shifts the
        // flowers.
        var rng = new SplitMix64(2024);
        var leafGreen = Rgba.Hex(0x3fae4f);
        for (var i = 0; i < 14; i++)
        {
            // A leaf reaches 9 pixels from its centre plus a 1.2 outline, so centres between 30
            // and 98 let it pass the soil's edge (22 to 106) by little more than 2 pixels, still
            // on the frame.
            var at = new Vector2(rng.Range(30, 98), rng.Range(30, 98));
            var angle = rng.Range(0, Num.Tau);
            var leaf = new Pose(at, angle).Map(Shapes.Ellipse(Vector2.Zero, 9, 4.5f));
            canvas.Fill(leaf.Grow(1.2f), leafGreen.Darken(0.35f));
            canvas.Fill(leaf, leafGreen.Lighten(rng.Range(0, 0.2f)));
        }

        Rgba[] petals = [Rgba.Hex(0xff5a6e), Rgba.Hex(0xffd43b), Rgba.Hex(0xff8ad0), Rgba.Hex(0xffffff), Rgba.Hex(0xa27bff), Rgba.Hex(0xff9a3c)];
        var spots = new[]
        {
            new Vector2(40, 40), new Vector2(64, 36), new Vector2(89, 42), new Vector2(38, 66), new Vector2(63, 63),
            new Vector2(90, 67), new Vector2(42, 90), new Vector2(66, 89), new Vector2(89, 90),
        };
        for (var i = 0; i < spots.Length; i++)
        {
            // Nine spots share six colours, so the last three repeat the first three. The shift of
            // up to 2 pixels and the random twist hide the rough three by three grid.
            Flower(canvas, spots[i] + new Vector2(rng.Range(-2, 2), rng.Range(-2, 2)), 11.5f, petals[i % petals.Length], rng.Range(0, 1));
        }
    }

    private static void Flower(Canvas canvas, Vector2 c, float r, Rgba colour, float twist)
    {
        var parts = new Sdf[5];
        for (var i = 0; i < 5; i++)
        {
            // The twist is in turns, and the petals are a fifth of a turn apart. The 5f matters:
            // whole-number division would give 0 and stack all the petals in one place.
            var a = (twist + (i / 5f)) * Num.Tau;
            // The offset and the petal radius add up to r (0.52 + 0.48), so r is the flower's full
            // reach before its outline.
            parts[i] = Shapes.Circle(c + (Num.Dir(a) * r * 0.52f), r * 0.48f);
        }

        var flower = Shapes.Union(parts);
        canvas.Shadow(flower, new Vector2(0, 2.5f), 2, 0.3f);
        canvas.Fill(flower.Grow(1.5f), colour.Darken(0.4f));
        canvas.Fill(flower, Paints.Radial(c, r, colour.Lighten(0.35f), colour));
        // Covers the small hole in the middle, since the petals stop 0.04 r short of the centre.
        var heart = Shapes.Circle(c, r * 0.34f);
        canvas.Fill(heart.Grow(1), Rgba.Hex(0xc7731a));
        canvas.Fill(heart, Paints.Radial(c - new Vector2(1, 1), r * 0.4f, Rgba.Hex(0xfff3a0), Rgba.Hex(0xffb92e)));
    }
}
