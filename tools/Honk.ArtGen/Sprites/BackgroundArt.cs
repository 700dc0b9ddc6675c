/*
 * Paints a 256-pixel grass tile whose opposite edges match. Grass lays down periodic noise first,
 * then scatters tufts and flowers through Wrapped, which carries details across the edges. One
 * seeded generator supplies the random choices in sequence, so adding, removing or reordering a
 * draw changes what follows it.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>The seamless park-grass backdrop behind the board: quiet so the cars stay the focus.</summary>
internal static class BackgroundArt
{
    private const int Size = 256;

    public static IEnumerable<SpriteJob> Jobs()
    {
        yield return new SpriteJob("bg_tile.png", Size, Size, Grass);
    }

    private static void Grass(Canvas canvas)
    {
        var baseColour = Rgba.Hex(0x82c56a);
        var broad = new TileNoise(31, 4);
        var fine = new TileNoise(77, 32);
        // The constant -1 counts as inside everywhere, so the paint covers the whole canvas.
        canvas.Fill(p => -1, p =>
        {
            // The divisors must agree with the noise periods for the edges to meet: 256 / 64 = 4
            // cells here, and 256 / 8 = 32 for the fine layer.
            var b = broad.Fractal(p.X / 64f, p.Y / 64f, 3) - 0.5f;
            var f = fine.Sample(p.X / 8f, p.Y / 8f) - 0.5f;
            var shade = (b * 0.16f) + (f * 0.04f);
            return shade > 0 ? baseColour.Lighten(shade) : baseColour.Darken(-shade * 0.8f);
        });

        var rng = new SplitMix64(4242);
        for (var i = 0; i < 56; i++)
        {
            var at = new Vector2(rng.Range(0, Size), rng.Range(0, Size));
            var lean = rng.Range(-0.3f, 0.3f);
            var s = rng.Range(3.5f, 6f);
            var dark = rng.NextFloat() < 0.7f;
            var blades = Shapes.Union(
                Shapes.Capsule(new Vector2(0, 0), new Vector2(-s * 0.6f + lean, -s), 0.9f),
                Shapes.Capsule(new Vector2(0, 0), new Vector2(lean, -s * 1.3f), 0.9f),
                Shapes.Capsule(new Vector2(0, 0), new Vector2(s * 0.6f + lean, -s), 0.9f));
            canvas.Fill(Wrapped(blades, at), (dark ? Rgba.Hex(0x5fa54f) : Rgba.Hex(0xa6da86)).WithAlpha(0.42f));
        }

        Rgba[] petals = [Rgba.Hex(0xffffff), Rgba.Hex(0xfff1a0), Rgba.Hex(0xffd0e6)];
        // Flowers continue the same random sequence, so changing the number of tufts moves them as
        // well.
        for (var i = 0; i < 9; i++)
        {
            var at = new Vector2(rng.Range(0, Size), rng.Range(0, Size));
            var colour = petals[rng.Next(petals.Length)];
            canvas.Fill(Wrapped(Shapes.Circle(Vector2.Zero, 2.2f), at), colour.WithAlpha(0.6f));
            canvas.Fill(Wrapped(Shapes.Circle(Vector2.Zero, 0.9f), at), Rgba.Hex(0xffc43a, 0.7f));
        }
    }

    /// <summary>Places a shape at <paramref name="at"/> on a torus, so details crossing an edge reappear opposite.</summary>
    private static Sdf Wrapped(Sdf local, Vector2 at) => p =>
    {
        var d = p - at;
        // Picks the nearest copy of the shape. With at.X = 250 and p.X = 4, d.X is -246, which
        // rounds to -1 tile and becomes 10. The local shape must be centred near the origin and
        // stay well under half a tile in reach.
        d -= new Vector2(Size * MathF.Round(d.X / Size), Size * MathF.Round(d.Y / Size));
        return local(d);
    };
}
