/*
 * Paints four coloured 128 x 128 items: a coin, a full star, an empty star and a padlock. Each
 * painter stacks opaque and translucent layers from back to front, so moving a call changes what
 * stays visible. Depth comes from repeating a shape a few pixels lower in a darker colour before
 * the main fill. StarShape gives both stars the same outline, and Twinkle adds the closing sparkle
 * to the coin and the full star.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>Coloured reward and status items: coin, stars and padlock.</summary>
internal static class UiItems
{
    private static readonly Rgba GoldLight = Rgba.Hex(0xffe88a);
    private static readonly Rgba GoldDark = Rgba.Hex(0xc7780f);

    public static IEnumerable<SpriteJob> Jobs()
    {
        yield return new SpriteJob("ui_coin.png", 128, 128, Coin);
        yield return new SpriteJob("ui_star.png", 128, 128, Star);
        yield return new SpriteJob("ui_star_empty.png", 128, 128, EmptyStar);
        yield return new SpriteJob("ui_lock.png", 128, 128, Lock);
    }

    private static void Coin(Canvas canvas)
    {
        var c = new Vector2(64, 60);
        // Same radius as the rim but 6 px lower, so the crescent left showing below the rim reads
        // as the coin's thickness.
        var edge = Shapes.Circle(c + new Vector2(0, 6), 52);
        canvas.Shadow(edge, new Vector2(0, 3), 4, 0.3f);
        canvas.Fill(edge, Rgba.Hex(0xa35d08));
        canvas.Fill(edge.Grow(-2.5f), Paints.Vertical(60, 120, Rgba.Hex(0xe59a1e), Rgba.Hex(0xc7780f)));
        var rim = Shapes.Circle(c, 52);
        canvas.Fill(rim, Rgba.Hex(0xa35d08));
        canvas.Fill(rim.Grow(-2.5f), Paints.Vertical(8, 112, GoldLight, Palette.Gold, Rgba.Hex(0xf0a020)));
        var face = Shapes.Circle(c, 40);
        canvas.InnerShadow(face, new Vector2(0, 3), 2, Rgba.Hex(0x9a5a08, 0.7f));
        // Inset by 1 px, so a thin ring of the dark inner shadow remains as a groove around the
        // face.
        canvas.Fill(face.Grow(-1), Paints.Vertical(20, 100, Rgba.Hex(0xffd24a), Rgba.Hex(0xf5b02a)));
        canvas.InnerShadow(face.Grow(-1), new Vector2(0, -3), 2, Rgba.White.WithAlpha(0.5f));

        // An embossed star: lit edge up-left, shadowed edge down-right.
        var star = Shapes.Star(c + new Vector2(0, 2), 27, 12.5f, 5, 0, 3);
        canvas.Fill(star.Shift(new Vector2(1.5f, 2)), Rgba.Hex(0xb06a0c, 0.8f));
        canvas.Fill(star.Shift(new Vector2(-1, -1.5f)), Rgba.Hex(0xfff4c0));
        // Has to follow the two shifted copies: it covers all of them but the slivers that form
        // the bevel.
        canvas.Fill(star, Paints.Vertical(34, 88, Rgba.Hex(0xffe070), Rgba.Hex(0xffbf30)));

        // A 14 px wide diagonal band centred 18 px up and left of the middle. At the coin's centre
        // the value is 18 - 7 = 11, outside the band; 18 px up-left it is -7, inside.
        var shine = Shapes.Intersect(rim.Grow(-3), p => MathF.Abs(Vector2.Dot(p - c, Vector2.Normalize(new Vector2(1, 1))) + 18) - 7);
        canvas.Fill(shine, Rgba.White.WithAlpha(0.35f));
        canvas.Gloss(rim.Grow(-2.5f), 0.35f, 5);
        Twinkle(canvas, new Vector2(98, 26), 20);
    }

    private static Sdf StarShape() => Shapes.Star(new Vector2(64, 66), 58, 29, 5, 0, 9);

    private static void Star(Canvas canvas)
    {
        var star = StarShape();
        canvas.Shadow(star, new Vector2(0, 5), 4, 0.3f);
        // The copy 4 px lower shows below the star as its side, and must be painted before it.
        canvas.Fill(star.Shift(new Vector2(0, 4)), Rgba.Hex(0xb8600c));
        canvas.Fill(star, Rgba.Hex(0xd9822b));
        var face = star.Grow(-4);
        canvas.Fill(face, Paints.Vertical(10, 120, GoldLight, Rgba.Hex(0xffcc33), Rgba.Hex(0xffa91e)));
        canvas.Fill(Shapes.Star(new Vector2(64, 68), 34, 17, 5, 0, 5), Rgba.Hex(0xffe98a, 0.5f));
        canvas.Gloss(face, 0.45f, 7);
        Twinkle(canvas, new Vector2(44, 46), 16);
    }

    private static void EmptyStar(Canvas canvas)
    {
        var star = StarShape();
        canvas.Fill(star.Shift(new Vector2(0, 3)), Rgba.Hex(0x5b6577, 0.5f));
        canvas.Fill(star, Rgba.Hex(0x8d96a8));
        var hollow = star.Grow(-7);
        canvas.Fill(hollow, Rgba.Hex(0x4b5466, 0.55f));
        // Shading pushed down from the upper edge makes the middle look sunken; there is no drop
        // shadow or sparkle here.
        canvas.InnerShadow(hollow, new Vector2(0, 5), 3, Rgba.Black.WithAlpha(0.25f));
        canvas.Gloss(star.Grow(-1.5f), 0.3f, 4);
    }

    private static void Lock(Canvas canvas)
    {
        // Runs up from (40, 66), over the top at (64, 20) and down to (88, 66). Y grows downwards,
        // so angles from Pi to Tau trace the upper half. The ends lie 10 px below the body's top
        // edge at 56, where the body covers them.
        var shackle = Shapes.Polyline([new Vector2(40, 66), .. Shapes.Arc(new Vector2(64, 44), 24, Num.Pi, Num.Tau, 20), new Vector2(88, 66)], 8);
        var body = Shapes.Rect(24, 56, 104, 116, 16);
        canvas.Shadow(Shapes.Union(shackle, body), new Vector2(0, 5), 4, 0.3f);
        canvas.Fill(shackle.Grow(2.5f), Rgba.Hex(0x4f5666));
        canvas.Fill(shackle, Paints.Linear(new Vector2(36, 0), new Vector2(92, 0), Rgba.Hex(0xe8edf5), Rgba.Hex(0xaab4c4), Rgba.Hex(0x8d96a8)));
        // A short highlight from 207 to 261 degrees, on the upper left of the bend.
        canvas.Fill(Shapes.Polyline(Shapes.Arc(new Vector2(64, 44), 24, Num.Pi * 1.15f, Num.Pi * 1.45f, 6), 2.5f), Rgba.White.WithAlpha(0.7f));
        canvas.Fill(body.Shift(new Vector2(0, 4)), Rgba.Hex(0xa35d08));
        canvas.Fill(body, Rgba.Hex(0xb8690c));
        var face = body.Grow(-3);
        canvas.Fill(face, Paints.Vertical(56, 116, GoldLight, Palette.Gold, Rgba.Hex(0xeea21e)));
        canvas.Gloss(face, 0.4f, 6);
        var hole = Shapes.Union(Shapes.Circle(new Vector2(64, 80), 8), Shapes.Polygon([new Vector2(59, 82), new Vector2(69, 82), new Vector2(72, 100), new Vector2(56, 100)]).Grow(1.5f));
        // The white copy 1.5 px lower leaves a lit lip under the keyhole once the dark fill covers
        // the rest.
        canvas.Fill(hole.Shift(new Vector2(0, 1.5f)), Rgba.White.WithAlpha(0.5f));
        canvas.Fill(hole, Rgba.Hex(0x6b3d06));
    }

    private static void Twinkle(Canvas canvas, Vector2 at, float size)
    {
        // The halo scales with the sparkle: 8 px for size 20 and 6.4 px for size 16.
        canvas.Glow(Shapes.Circle(at, 2), Rgba.White.WithAlpha(0.6f), size * 0.4f);
        canvas.Fill(Symbols.Sparkle(at, size, 0.1f), Rgba.White);
    }
}
