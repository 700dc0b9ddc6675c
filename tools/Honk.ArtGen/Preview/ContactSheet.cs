/*
 * Arranges sprites in rows on one sheet, in the order given. Build first records a position for
 * each picture, then creates the sheet once its height is known, paints the checkerboard and draws
 * the pictures over it. For a large enough set it also places the board and the UI mock at the
 * top. Enlarge serves the zoom option here and the small-scale preview.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Preview;

/// <summary>Lays every sprite out at native size on a checkerboard so the whole set can be judged at once.</summary>
internal static class ContactSheet
{
    /// <summary>
    /// Fits the 1024 px board and the 1000 px UI mock side by side with gaps: 12 + 1024 + 12 + 1000
    /// + 12 = 2060.
    /// </summary>
    private const int SheetWidth = 2072;
    private const int Gap = 12;

    public static Canvas Build(IReadOnlyList<(string Name, Canvas Canvas)> sprites, int zoom = 1)
    {
        var places = new List<(Canvas Canvas, int X, int Y)>();
        int x = Gap, y = Gap, rowHeight = 0;
        // Names must be unique, because ToDictionary throws on a repeated key.
        var byName = sprites.ToDictionary(p => p.Name, p => p.Canvas, StringComparer.Ordinal);
        // The mocks look up many sprites by name, so they are attempted only when the set looks
        // complete; a small selection gets the plain sheet.
        if (byName.ContainsKey("bg_tile.png") && byName.ContainsKey("ui_panel.png") && byName.Count > 150)
        {
            places.Add((BoardScene.Compose(byName), Gap, Gap));
            places.Add((UiMock.Compose(byName), Gap + 1024 + Gap, Gap));
            y += 1024 + Gap;
        }

        string? group = null;
        foreach (var (name, original) in sprites)
        {
            // Only the sprites are enlarged; the two mocks keep their size, which their fixed
            // positions rely on.
            var canvas = zoom == 1 ? original : Enlarge(original, zoom);
            var prefix = Group(name);
            var newGroup = group is not null && prefix != group;
            group = prefix;
            // A row ends when the sprite and its right-hand gap would not fit, or when the family
            // changes. The x > Gap test stops a family change from adding a break at the start of
            // a row.
            if (x + canvas.Width + Gap > SheetWidth || (newGroup && x > Gap))
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }

            places.Add((canvas, x, y));
            x += canvas.Width + Gap;
            rowHeight = Math.Max(rowHeight, canvas.Height);
        }

        var sheet = new Canvas(SheetWidth, y + rowHeight + Gap);
        for (var py = 0; py < sheet.Height; py++)
        {
            for (var px = 0; px < sheet.Width; px++)
            {
                var light = ((px / 16) + (py / 16)) % 2 == 0;
                sheet.Blend(px, py, light ? Rgba.Hex(0xd9dde4) : Rgba.Hex(0xc6ccd6), 1);
            }
        }

        foreach (var (canvas, px, py) in places)
        {
            sheet.Draw(canvas, px, py);
        }

        return sheet;
    }

    /// <summary>Rows break only between broad families, so the sheet stays compact.</summary>
    private static string Group(string name) => name.Split('_')[0] switch
    {
        "vehicle" or "rainbow" => "vehicles",
        "fx" => "fx",
        "ui" or "icon.png" => "ui",
        _ => "world",
    };

    /// <summary>Nearest-neighbour enlargement for a close look at edges.</summary>
    public static Canvas Enlarge(Canvas source, int zoom)
    {
        var big = new Canvas(source.Width * zoom, source.Height * zoom);
        for (var y = 0; y < big.Height; y++)
        {
            for (var x = 0; x < big.Width; x++)
            {
                // Integer division repeats each source pixel: at zoom 3, x = 0, 1 and 2 all read
                // column 0.
                var (r, g, b, a) = source.Premultiplied(x / zoom, y / zoom);
                big.BlendPremultiplied(x, y, r, g, b, a);
            }
        }

        return big;
    }
}
