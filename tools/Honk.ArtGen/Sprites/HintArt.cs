using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>
/// The tutorial's hints: a pointing glove (tilted up-left for the board, down-left for the
/// interface), the ring that pulses round the button to press, the plain square the board is
/// dimmed with, and the soft round window the interface is dimmed round.
/// </summary>
internal static class HintArt
{
    /// <summary>How far the fingertip lies from the sprite's centre, in pixels along the pointing direction.</summary>
    public const float TipReach = 96;

    private static readonly Vector2 Centre = new(128, 128);

    public static IEnumerable<SpriteJob> Jobs()
    {
        yield return new SpriteJob("hint_hand.png", 256, 256, c => Hand(c, -Num.Pi / 4));
        yield return new SpriteJob("hint_hand_down.png", 256, 256, c => Hand(c, -Num.Pi * 3 / 4));
        yield return new SpriteJob("hint_ring.png", 256, 256, Ring);
        yield return new SpriteJob("hint_shade.png", 64, 64, c => c.Fill(Shapes.Rect(0, 0, 64, 64, 0), Rgba.White));
        yield return new SpriteJob("hint_spot.png", 1024, 1024, Spot);
    }

    /// <summary>A white glove with its index finger out, modelled pointing up and turned by the angle.</summary>
    private static void Hand(Canvas canvas, float angle)
    {
        var pose = new Pose(Centre + new Vector2(0, 0), angle);
        var finger = pose.Map(Shapes.Capsule(new Vector2(-14, 10), new Vector2(-14, -TipReach + 18), 18));
        var fist = pose.Map(Shapes.Box(new Vector2(10, 36), new Vector2(42, 32), 26));
        var knuckles = pose.Map(Shapes.Union(
            Shapes.Circle(new Vector2(16, 8), 15),
            Shapes.Circle(new Vector2(35, 12), 14),
            Shapes.Circle(new Vector2(50, 22), 12)));
        var thumb = pose.Map(Shapes.Capsule(new Vector2(-30, 44), new Vector2(-2, 54), 12));
        var cuff = pose.Map(Shapes.Box(new Vector2(10, 82), new Vector2(40, 13), 8));
        var glove = Shapes.SmoothUnion(3, finger, fist, knuckles);
        var whole = Shapes.Union(glove, thumb, cuff);
        var white = Paints.Vertical(30, 230, Rgba.White, Rgba.Hex(0xe3e8f2));

        canvas.Shadow(whole, new Vector2(4, 8), 7, 0.35f);
        canvas.Fill(whole.Grow(6), Palette.Ink);
        canvas.Fill(cuff, Paints.Vertical(60, 220, Palette.Blue.Lighten(0.25f), Palette.Blue.Darken(0.2f)));
        canvas.Fill(glove, Palette.Ink);
        var face = glove.Grow(-1.5f);
        canvas.Fill(face, white);

        // Creases between the folded fingers, and the thumb folded over the front with its own edge.
        var creases = pose.Map(Shapes.Union(
            Shapes.Capsule(new Vector2(26, 10), new Vector2(25, 26), 2.4f),
            Shapes.Capsule(new Vector2(44, 18), new Vector2(42, 32), 2.4f)));
        canvas.Fill(creases, Palette.Ink.WithAlpha(0.6f));
        canvas.Fill(thumb.Grow(4), Palette.Ink);
        canvas.Fill(thumb, white);
        canvas.Gloss(face, 0.5f, 6);
    }

    /// <summary>
    /// White everywhere but a small round window in the middle, with a soft edge. Tinted and drawn
    /// large, it dims the whole screen round a button in one piece, so no seams show between parts.
    /// </summary>
    private static void Spot(Canvas canvas)
    {
        var window = Shapes.Circle(new Vector2(512, 512), 40);
        canvas.FillSoft(p => -window(p), Rgba.White, 3);
    }

    private static void Ring(Canvas canvas)
    {
        var ring = Shapes.Ring(Centre, 96, 9);
        canvas.Glow(ring, Rgba.White.WithAlpha(0.55f), 22);
        canvas.Fill(ring, Rgba.White);
    }
}
