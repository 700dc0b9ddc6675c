using Honk.ArtGen.Core;

namespace Honk.ArtGen.Preview;

/// <summary>Ways the game will put sprites on screen, reproduced for the preview: plain, nine-sliced and tiled.</summary>
internal static class Stamp
{
    /// <summary>Draws a sprite centred on (cx, cy).</summary>
    public static void Centred(Canvas target, Canvas sprite, float cx, float cy, float opacity = 1f) =>
        target.Draw(sprite, (int)MathF.Round(cx - (sprite.Width / 2f)), (int)MathF.Round(cy - (sprite.Height / 2f)), opacity);

    /// <summary>Nine-slice stretch with nearest sampling, exactly how a border of <paramref name="border"/> px behaves in game.</summary>
    public static void NineSlice(Canvas target, Canvas sprite, int left, int top, int width, int height, int border)
    {
        for (var y = 0; y < height; y++)
        {
            var sy = Map(y, height, sprite.Height, border);
            for (var x = 0; x < width; x++)
            {
                var sx = Map(x, width, sprite.Width, border);
                var (r, g, b, a) = sprite.Premultiplied(sx, sy);
                target.BlendPremultiplied(left + x, top + y, r, g, b, a);
            }
        }
    }

    public static void Tiled(Canvas target, Canvas tile, int left, int top, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = tile.Premultiplied(x % tile.Width, y % tile.Height);
                target.BlendPremultiplied(left + x, top + y, r, g, b, a);
            }
        }
    }

    private static int Map(int d, int dest, int source, int border)
    {
        if (d < border)
        {
            return d;
        }

        if (d >= dest - border)
        {
            return source - (dest - d);
        }

        var middle = Math.Max(1, dest - (2 * border));
        return border + (int)((d - border) * (long)(source - (2 * border)) / middle);
    }
}
