using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>A joker car after it took on a colour: that colour's car with rainbow trim and a rainbow-star badge.</summary>
internal static class JokerLooks
{
    public static CarDesign As(string colour)
    {
        var basis = ColourCars.For(colour);
        return basis with
        {
            OutlineWidth = 4.5f,
            OutlinePaint = pose =>
            {
                var bands = PowerupCars.RainbowBands(pose, 0);
                return p => bands(p).Darken(0.04f);
            },
            Extras = (canvas, pose) =>
            {
                basis.Extras?.Invoke(canvas, pose);
                // On the boot, leaving the bonnet to the heading chevron.
                var c = pose.ToScreen(new Vector2(-40, 0));
                var size = 17 * pose.Scale;
                var star = Shapes.Star(c, size * 0.55f, size * 0.26f, 5, 0, 1.2f * pose.Scale);
                canvas.Shadow(star, new Vector2(0, 1.5f * pose.Scale), 1.5f * pose.Scale, 0.35f);
                canvas.Fill(star.Grow(3.2f * pose.Scale), Rgba.Hex(0x1d2333, 0.6f));
                canvas.Fill(star.Grow(2f * pose.Scale), Rgba.White);
                canvas.Fill(star, Paints.Vertical(c.Y - (size / 2), c.Y + (size / 2), Palette.Rainbow));
            },
        };
    }
}
