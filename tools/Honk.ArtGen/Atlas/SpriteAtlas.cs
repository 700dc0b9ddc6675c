using System.Globalization;
using System.Text;

namespace Honk.ArtGen.Atlas;

/// <summary>The packed picture (straight-alpha RGBA) and the regions of the sprites in it.</summary>
internal sealed record SpriteAtlas(int Width, int Height, byte[] Rgba, IReadOnlyList<AtlasRegion> Regions)
{
    public const string ImageFile = "atlas.png";
    public const string IndexFile = "atlas.txt";

    /// <summary>The index the game reads: one "name x y width height" line per sprite, by name.</summary>
    public string Index()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# sprite atlas {ImageFile} {Width}x{Height}, made by tools/Honk.ArtGen: name x y width height\n");
        foreach (var region in Regions.OrderBy(r => r.Name, StringComparer.Ordinal))
        {
            text.Append(CultureInfo.InvariantCulture, $"{region.Name} {region.X} {region.Y} {region.Width} {region.Height}\n");
        }

        return text.ToString();
    }
}
