using System.Globalization;
using System.Text;

namespace Honk.ArtGen.Atlas;

/// <summary>The packed pages and the regions of the sprites in them.</summary>
internal sealed record SpriteAtlas(IReadOnlyList<AtlasPage> Pages, IReadOnlyList<AtlasRegion> Regions)
{
    public const string IndexFile = "atlas.txt";

    /// <summary>
    /// The index the game reads: a "page FILE WIDTH HEIGHT" line per page, then a
    /// "name page x y width height" line per sprite, by name.
    /// </summary>
    public string Index()
    {
        var text = new StringBuilder();
        text.Append("# sprite atlas made by tools/Honk.ArtGen: its pages, then each sprite's page, x, y, width and height\n");
        foreach (var page in Pages)
        {
            text.Append(CultureInfo.InvariantCulture, $"page {page.FileName} {page.Width} {page.Height}\n");
        }

        foreach (var region in Regions.OrderBy(r => r.Name, StringComparer.Ordinal))
        {
            text.Append(CultureInfo.InvariantCulture, $"{region.Name} {region.Page} {region.X} {region.Y} {region.Width} {region.Height}\n");
        }

        return text.ToString();
    }
}
