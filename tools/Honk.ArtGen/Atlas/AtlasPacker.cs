namespace Honk.ArtGen.Atlas;

/// <summary>
/// Packs the sprites into one picture, so the game decodes one file, uploads one texture and draws
/// the whole world and interface in few batches. Shelves of rows, tallest first. The texture is
/// mipmapped, and a smaller level averages neighbouring pixels, so regions are kept apart: each starts
/// and ends on a multiple of <see cref="Align"/> pixels (every sprite's sides are multiples of it), so
/// levels 1 to 4 of a region are made of that sprite's pixels alone, exactly as its own texture's
/// levels would be; and each is ringed by <see cref="Border"/> pixels repeating its own edge, so a
/// filter reaching past the edge at those levels finds the sprite's edge, not its neighbour.
/// </summary>
internal static class AtlasPacker
{
    public const int Width = 2048;
    public const int Align = 16;
    public const int Border = Align / 2;

    /// <summary>Sprites the game needs as files of their own: the background tiles by repeating its texture, and the window icon is handed to the system.</summary>
    public static readonly IReadOnlySet<string> StandAlone = new HashSet<string>(["bg_tile.png", "icon.png"], StringComparer.Ordinal);

    public static SpriteAtlas Pack(IReadOnlyList<(string Name, int Width, int Height, byte[] Rgba)> sprites)
    {
        var placed = new List<AtlasRegion>();
        var x = Align;
        var y = Align;
        var shelf = 0;
        foreach (var sprite in sprites.OrderByDescending(s => s.Height).ThenByDescending(s => s.Width).ThenBy(s => s.Name, StringComparer.Ordinal))
        {
            if (sprite.Width % Align != 0 || sprite.Height % Align != 0)
            {
                throw new InvalidOperationException($"{sprite.Name} is {sprite.Width}x{sprite.Height}; atlas sprites are multiples of {Align} pixels on each side");
            }

            if (x + sprite.Width + Align > Width)
            {
                x = Align;
                y += shelf + Align;
                shelf = 0;
            }

            placed.Add(new AtlasRegion(Path.GetFileNameWithoutExtension(sprite.Name), x, y, sprite.Width, sprite.Height));
            x += sprite.Width + Align;
            shelf = Math.Max(shelf, sprite.Height);
        }

        // The last shelf keeps a border below it; every row stays a multiple of Align, so each region's levels stay exact.
        var height = y + shelf + Align;
        var rgba = new byte[Width * height * 4];
        var byName = sprites.ToDictionary(s => Path.GetFileNameWithoutExtension(s.Name), StringComparer.Ordinal);
        foreach (var region in placed)
        {
            Copy(byName[region.Name].Rgba, region, rgba);
        }

        return new SpriteAtlas(Width, height, rgba, placed);
    }

    /// <summary>Copies a sprite into its region and repeats its outermost pixels across the border around it.</summary>
    private static void Copy(byte[] sprite, AtlasRegion region, byte[] atlas)
    {
        for (var row = -Border; row < region.Height + Border; row++)
        {
            var from = Math.Clamp(row, 0, region.Height - 1) * region.Width * 4;
            var to = (((region.Y + row) * Width) + region.X) * 4;
            sprite.AsSpan(from, region.Width * 4).CopyTo(atlas.AsSpan(to));
            for (var i = 1; i <= Border; i++)
            {
                sprite.AsSpan(from, 4).CopyTo(atlas.AsSpan(to - (i * 4)));
                sprite.AsSpan(from + ((region.Width - 1) * 4), 4).CopyTo(atlas.AsSpan(to + ((region.Width - 1 + i) * 4)));
            }
        }
    }
}
