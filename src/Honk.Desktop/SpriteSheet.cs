using System.Globalization;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// The sprites as the art generator ships them, decoded with their mipmap levels but not yet
/// uploaded: a few atlas pages with an index of the regions in them (content/sprites/atlas.txt), and
/// the few pictures the index lists as standing alone, as textures of their own. A picture that
/// stands alone with a margin of one colour round it (the hint spot) keeps only its middle, drawn
/// over its whole frame with its edges clamped (<see cref="PictureMargin"/>). Reading it makes no
/// graphics call, so it runs while the window opens; the pages decode side by side. A missing or
/// damaged file is an error naming it.
/// </summary>
internal sealed class SpriteSheet : IDisposable
{
    public const string AtlasIndex = "atlas.txt";

    /// <summary>The background tiles across the window by repeating its own texture, which a region of an atlas cannot do.</summary>
    public const string Background = "bg_tile";

    /// <summary>The window's icon is handed to the system as a picture (and drawn on the splash screen).</summary>
    public const string Icon = "icon";

    /// <summary>Far above any picture the art generator writes (the largest page is about half a megabyte).</summary>
    public const long MaxPictureBytes = 64L << 20;

    /// <summary>Far above the index of a few hundred sprites.</summary>
    public const long MaxIndexBytes = 1L << 20;

    private SpriteSheet(string folder, IReadOnlyList<(string File, PixelBuffer Picture)> pages, Dictionary<string, (int Page, Rectangle Region)> regions, Dictionary<string, (PixelBuffer Picture, Rectangle Frame)> alone)
    {
        Folder = folder;
        Pages = pages;
        Regions = regions;
        Alone = alone;
    }

    public string Folder { get; }

    /// <summary>The atlas pages, in the order the index numbers them from 1.</summary>
    public IReadOnlyList<(string File, PixelBuffer Picture)> Pages { get; }

    /// <summary>Each atlas sprite's page (counted from 0) and region, by name.</summary>
    public IReadOnlyDictionary<string, (int Page, Rectangle Region)> Regions { get; }

    /// <summary>
    /// The pictures that are not in the atlas, by name, each with the whole picture's frame in its
    /// texture's pixels: the texture itself, or, where only the middle is kept, a larger frame round it.
    /// </summary>
    public IReadOnlyDictionary<string, (PixelBuffer Picture, Rectangle Frame)> Alone { get; }

    public static SpriteSheet Read(string folder)
    {
        if (!Directory.Exists(folder))
        {
            throw new AssetException($"the sprite folder '{folder}' is missing");
        }

        var (files, loose, regions) = ReadIndex(Path.Combine(folder, AtlasIndex));
        var pages = new PixelBuffer?[files.Count];
        var pictures = new (PixelBuffer? Picture, Rectangle Frame)[loose.Count];
        var alone = new Dictionary<string, (PixelBuffer, Rectangle)>(StringComparer.Ordinal);
        try
        {
            Parallel.For(0, files.Count + loose.Count, i =>
            {
                if (i < files.Count)
                {
                    pages[i] = Picture(Path.Combine(folder, files[i].File), files[i].Width, files[i].Height);
                }
                else
                {
                    var (file, width, height) = loose[i - files.Count];
                    pictures[i - files.Count] = Path.GetFileNameWithoutExtension(file) is Background or Icon
                        ? (Picture(Path.Combine(folder, file), width, height, mipmaps: true), new Rectangle(0, 0, width, height))
                        : Middle(Picture(Path.Combine(folder, file), width, height, mipmaps: false));
                }
            });
            for (var i = 0; i < loose.Count; i++)
            {
                alone[Path.GetFileNameWithoutExtension(loose[i].File)] = (pictures[i].Picture!, pictures[i].Frame);
            }

            return new SpriteSheet(folder, [.. files.Select((f, i) => (f.File, pages[i]!))], regions, alone);
        }
        catch (AggregateException error) when (error.InnerException is AssetException first)
        {
            Free(pages.Concat(pictures.Select(p => p.Picture)));
            throw first;
        }
        catch
        {
            Free(pages.Concat(pictures.Select(p => p.Picture)));
            throw;
        }
    }

    /// <summary>Frees whatever was not uploaded.</summary>
    public void Dispose() => Free(Pages.Select(p => p.Picture).Concat(Alone.Values.Select(a => a.Picture)));

    private static void Free(IEnumerable<PixelBuffer?> pictures)
    {
        foreach (var picture in pictures)
        {
            picture?.Dispose();
        }
    }

    /// <summary>The part of a picture worth a texture, with its mipmap levels, and the whole picture's frame round it.</summary>
    private static (PixelBuffer Picture, Rectangle Frame) Middle(PixelBuffer whole)
    {
        try
        {
            var (x, y, width, height) = PictureMargin.Middle(whole.Level(0), whole.Width, whole.Height);
            return (whole.Part(x, y, width, height), new Rectangle(-x, -y, whole.Width, whole.Height));
        }
        finally
        {
            whole.Dispose();
        }
    }

    private static PixelBuffer Picture(string path, int width, int height, bool mipmaps = true)
    {
        var file = AssetFile.Read(path, MaxPictureBytes, "the sprite picture");
        PixelBuffer picture;
        try
        {
            picture = PixelBuffer.ReadPng(file, mipmaps);
        }
        catch (InvalidDataException error)
        {
            throw new AssetException($"the sprite picture '{path}' is damaged: {error.Message}");
        }

        if ((picture.Width, picture.Height) != (width, height))
        {
            picture.Dispose();
            throw new AssetException(string.Create(CultureInfo.InvariantCulture, $"the sprite picture '{path}' is {picture.Width}x{picture.Height}, not the {width}x{height} its atlas index says"));
        }

        return picture;
    }

    private static (List<(string File, int Width, int Height)> Pages, List<(string File, int Width, int Height)> Alone, Dictionary<string, (int Page, Rectangle Region)> Regions) ReadIndex(string path)
    {
        var text = System.Text.Encoding.UTF8.GetString(AssetFile.Read(path, MaxIndexBytes, "the sprite atlas index"));
        var lines = text.Split('\n');

        var pages = new List<(string File, int Width, int Height)>();
        var alone = new List<(string File, int Width, int Height)>();
        var regions = new Dictionary<string, (int Page, Rectangle Region)>(StringComparer.Ordinal);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields[0] is "page" or "alone" && regions.Count == 0 && fields.Length == 4 && Path.GetFileName(fields[1]) == fields[1] && fields[1].EndsWith(".png", StringComparison.Ordinal) && Whole(fields[2], out var pictureWidth) && Whole(fields[3], out var pictureHeight))
            {
                (fields[0] == "page" ? pages : alone).Add((fields[1], pictureWidth, pictureHeight));
                continue;
            }

            var isSprite = fields.Length == 6 && Whole(fields[1], out var page) && page >= 1 && page <= pages.Count && Whole(fields[2], out var x) && Whole(fields[3], out var y) && Whole(fields[4], out var width) && Whole(fields[5], out var height)
                && width > 0 && height > 0 && x + width <= pages[page - 1].Width && y + height <= pages[page - 1].Height && regions.TryAdd(fields[0], (page - 1, new Rectangle(x, y, width, height)));
            if (!isSprite)
            {
                throw new AssetException(string.Create(CultureInfo.InvariantCulture, $"the sprite atlas index '{path}' is damaged at line {i + 1}: it lists its pages (\"page FILE WIDTH HEIGHT\") and the pictures that stand alone (\"alone FILE WIDTH HEIGHT\"), then each packed sprite once (\"name page x y width height\", inside its page)"));
            }
        }

        foreach (var needed in (string[])[Background, Icon])
        {
            if (!alone.Exists(a => a.File == needed + ".png"))
            {
                throw new AssetException($"the sprite atlas index '{path}' does not list the picture '{needed}.png', which stands alone");
            }
        }

        return pages.Count > 0 ? (pages, alone, regions) : throw new AssetException($"the sprite atlas index '{path}' lists no pages");
    }

    private static bool Whole(string text, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= 1 << 16;
}
