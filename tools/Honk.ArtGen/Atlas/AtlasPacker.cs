namespace Honk.ArtGen.Atlas;

/// <summary>
/// Packs the sprites into a few large pages, so the game decodes a few files, uploads a few textures
/// and draws the world and the interface in few batches. Shelves of rows, the world's sprites before
/// the interface's, tallest first. Pages rather than one picture, so the game holds only one page
/// twice (its own copy and the driver's) while it uploads them one after another.
/// <para>
/// The textures are mipmapped, and a smaller level averages neighbouring pixels, so regions are kept
/// apart: each starts and ends on a multiple of <see cref="Align"/> pixels (every sprite's sides are
/// multiples of it), so levels 1 to 3 of a region are made of that sprite's pixels alone, exactly as
/// its own texture's levels would be; and each is ringed by <see cref="Border"/> pixels repeating its
/// own edge, so a filter reaching past the edge at those levels finds the sprite's edge, not its
/// neighbour. Level 3 is an eighth of a sprite's size; nothing is drawn smaller for longer than a
/// popup's first frames, and a wider margin cost a tenth more texture memory for it.
/// </para>
/// </summary>
internal static class AtlasPacker
{
    public const int Width = 2048;
    public const int MaxPageHeight = 768;
    public const int Align = 8;
    public const int Border = Align / 2;

    /// <summary>
    /// Sprites the game needs as files of their own: the background tiles by repeating its texture,
    /// and the window icon is handed to the system. A sprite too tall for a page stands alone too,
    /// rather than leave most of its shelf empty.
    /// </summary>
    public static readonly IReadOnlySet<string> StandAlone = new HashSet<string>(["bg_tile.png", "icon.png"], StringComparer.Ordinal);

    public static SpriteAtlas Pack(IReadOnlyList<(string Name, int Width, int Height, byte[] Rgba)> all)
    {
        static bool Alone((string Name, int Width, int Height, byte[] Rgba) s) => StandAlone.Contains(s.Name) || s.Height + (2 * Align) > MaxPageHeight;
        var sprites = all.Where(s => !Alone(s)).ToList();
        var loose = all.Where(Alone).Select(s => (s.Name, s.Width, s.Height)).ToList();
        var placed = new List<AtlasRegion>();
        var heights = new List<int>();
        var (page, x, y, shelf) = (1, Align, Align, 0);
        var ordered = sprites
            .OrderBy(s => s.Name.StartsWith("ui_", StringComparison.Ordinal))
            .ThenByDescending(s => s.Height)
            .ThenByDescending(s => s.Width)
            .ThenBy(s => s.Name, StringComparer.Ordinal);
        foreach (var sprite in ordered)
        {
            if (sprite.Width % Align != 0 || sprite.Height % Align != 0 || sprite.Width + (2 * Align) > Width)
            {
                throw new InvalidOperationException($"{sprite.Name} is {sprite.Width}x{sprite.Height}; atlas sprites are multiples of {Align} pixels on each side and fit a page's width");
            }

            if (x + sprite.Width + Align > Width)
            {
                (x, y, shelf) = (Align, y + shelf + Align, 0);
            }

            if (y + sprite.Height + Align > MaxPageHeight)
            {
                heights.Add(y);
                (page, x, y, shelf) = (page + 1, Align, Align, 0);
            }

            placed.Add(new AtlasRegion(Path.GetFileNameWithoutExtension(sprite.Name), page, x, y, sprite.Width, sprite.Height));
            x += sprite.Width + Align;
            shelf = Math.Max(shelf, sprite.Height);
        }

        // The last shelf of each page keeps a border below it; every side stays a multiple of Align, so each region's levels stay exact.
        heights.Add(y + shelf + Align);
        var byName = sprites.ToDictionary(s => Path.GetFileNameWithoutExtension(s.Name), StringComparer.Ordinal);
        var pages = heights.Select((height, i) => new AtlasPage(i + 1, Width, height, new byte[Width * height * 4])).ToList();
        foreach (var region in placed)
        {
            Copy(byName[region.Name].Rgba, region, pages[region.Page - 1].Rgba);
        }

        return new SpriteAtlas(pages, placed, loose);
    }

    /// <summary>Copies a sprite into its region and repeats its outermost pixels across the border around it.</summary>
    private static void Copy(byte[] sprite, AtlasRegion region, byte[] page)
    {
        for (var row = -Border; row < region.Height + Border; row++)
        {
            var from = Math.Clamp(row, 0, region.Height - 1) * region.Width * 4;
            var to = (((region.Y + row) * Width) + region.X) * 4;
            sprite.AsSpan(from, region.Width * 4).CopyTo(page.AsSpan(to));
            for (var i = 1; i <= Border; i++)
            {
                sprite.AsSpan(from, 4).CopyTo(page.AsSpan(to - (i * 4)));
                sprite.AsSpan(from + ((region.Width - 1) * 4), 4).CopyTo(page.AsSpan(to + ((region.Width - 1 + i) * 4)));
            }
        }
    }
}
