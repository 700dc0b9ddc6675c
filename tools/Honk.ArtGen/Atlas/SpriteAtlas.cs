using System.Globalization;
using System.Text;

namespace Honk.ArtGen.Atlas;

/// <summary>The packed pages, the regions of the sprites in them, and the sprites (their file names) that stand alone.</summary>
internal sealed record SpriteAtlas(IReadOnlyList<AtlasPage> Pages, IReadOnlyList<AtlasRegion> Regions, IReadOnlyList<(string FileName, int Width, int Height)> Loose)
{
    public IEnumerable<string> Alone => Loose.Select(l => l.FileName);

    public const string IndexFile = "atlas.txt";

    /// <summary>
    /// The index the game reads: a "page FILE WIDTH HEIGHT" line per page, an "alone FILE WIDTH HEIGHT"
    /// line per picture of its own, then a "name page x y width height" line per packed sprite, by name.
    /// </summary>
    public string Index()
    {
        var text = new StringBuilder();
        text.Append("# sprite atlas made by tools/Honk.ArtGen: its pages, the pictures that stand alone, then each packed sprite's page, x, y, width and height\n");
        foreach (var page in Pages)
        {
            text.Append(CultureInfo.InvariantCulture, $"page {page.FileName} {page.Width} {page.Height}\n");
        }

        foreach (var (file, width, height) in Loose.OrderBy(l => l.FileName, StringComparer.Ordinal))
        {
            text.Append(CultureInfo.InvariantCulture, $"alone {file} {width} {height}\n");
        }

        foreach (var region in Regions.OrderBy(r => r.Name, StringComparer.Ordinal))
        {
            text.Append(CultureInfo.InvariantCulture, $"{region.Name} {region.Page} {region.X} {region.Y} {region.Width} {region.Height}\n");
        }

        return text.ToString();
    }
}
