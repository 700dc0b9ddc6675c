/*
 * Describes one 256-pixel icon as a job and paints it back to front: tile, rays, road, car, honk
 * lines, gloss. Later layers cover earlier ones, so the order of calls is the stacking order. The
 * car comes from CarPainter with the "red" design, and the road, pose and honk lines share one
 * slope.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>The app icon: the red hero car zooming across a sunny rounded square, honking.</summary>
internal static class AppIcon
{
    public static IEnumerable<SpriteJob> Jobs()
    {
        yield return new SpriteJob("icon.png", 256, 256, Draw);
    }

    private static void Draw(Canvas canvas)
    {
        var tile = Shapes.Rect(8, 8, 248, 248, 56);
        var c = new Vector2(128, 128);
        canvas.Shadow(tile, new Vector2(0, 4), 4, 0.3f);
        canvas.Fill(tile, Rgba.Hex(0x1f7ad6));
        var face = tile.Grow(-3);
        canvas.Fill(face, Paints.Vertical(8, 248, Rgba.Hex(0x6fd8ff), Rgba.Hex(0x38a8f5), Rgba.Hex(0x2f7df0)));
        for (var i = 0; i < 12; i++)
        {
            var a = i * Num.Tau / 12;
            // Each ray spans 0.26 radians of a 0.52 sector, so about half the face is lit. Its
            // length of 260 passes the corners, and the intersection trims it.
            var ray = Shapes.Polygon([c, c + (Num.Dir(a - 0.13f) * 260), c + (Num.Dir(a + 0.13f) * 260)]);
            canvas.Fill(Shapes.Intersect(face, ray), Rgba.White.WithAlpha(0.09f));
        }

        // A band 46 pixels either side of a line rising to the right at slope 0.5, about 0.46
        // radians, which matches the car's angle below.
        var road = Shapes.Intersect(face, p => MathF.Abs(Vector2.Dot(p - c - new Vector2(0, 10), Vector2.Normalize(new Vector2(0.5f, 1)))) - 46);
        canvas.Fill(road, Rgba.Hex(0x4d566b));
        Sdf dashes = p =>
        {
            var q = p - c - new Vector2(0, 10);
            var along = Vector2.Dot(q, Vector2.Normalize(new Vector2(1, -0.5f)));
            var across = Vector2.Dot(q, Vector2.Normalize(new Vector2(0.5f, 1)));
            // Dashes are 22 long in a period of 44: along = 22 gives -11, inside, while along = 0
            // gives +11, outside.
            return MathF.Max(MathF.Abs(across) - 3.5f, (MathF.Abs(Num.Fract(along / 44f) - 0.5f) * 44f) - 11);
        };
        canvas.Fill(Shapes.Intersect(road, dashes), Rgba.White.WithAlpha(0.8f));
        canvas.InnerShadow(face, new Vector2(0, 5), 4, Rgba.White.WithAlpha(0.35f));

        var pose = new Pose(c + new Vector2(-14, 16), -0.46f, 1.45f);
        CarPainter.Draw(canvas, pose, ColourCars.For("red"));

        // Honk lines bursting from the front bumper.
        var nose = pose.ToScreen(new Vector2(62, 0));
        // The outer angles lie 0.59 either side of the car's -0.46, so turning the pose means
        // shifting these too.
        foreach (var (angle, length) in new[] { (-1.05f, 18f), (-0.46f, 22f), (0.13f, 18f) })
        {
            var from = nose + (Num.Dir(angle) * 16);
            var line = Shapes.Capsule(from, from + (Num.Dir(angle) * length), 5);
            canvas.Fill(line.Grow(2.5f), Rgba.Hex(0x1d2333, 0.35f));
            canvas.Fill(line, Rgba.White);
        }

        canvas.Gloss(face, 0.25f, 10);
    }
}
