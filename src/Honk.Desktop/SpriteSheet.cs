using System.Globalization;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// The sprites as the art generator ships them, decoded with their mipmap levels but not yet
/// uploaded: one atlas picture with an index of the regions in it (content/sprites/atlas.png and
/// atlas.txt), and the few pictures that must stay textures of their own. Reading it makes no
/// graphics call, so it runs while the window opens. A missing or damaged file is an error naming it.
/// </summary>
internal sealed class SpriteSheet : IDisposable
{
    public const string AtlasImage = "atlas.png";
    public const string AtlasIndex = "atlas.txt";

    /// <summary>The background tiles across the window by repeating its own texture, which a region of an atlas cannot do.</summary>
    public const string Background = "bg_tile";

    /// <summary>The window's icon is handed to the system as a picture (and drawn on the splash screen).</summary>
    public const string Icon = "icon";

    private SpriteSheet(string folder, PixelBuffer atlas, Dictionary<string, Rectangle> regions, Dictionary<string, PixelBuffer> alone)
    {
        Folder = folder;
        Atlas = atlas;
        Regions = regions;
        Alone = alone;
    }

    public string Folder { get; }

    public PixelBuffer Atlas { get; }

    /// <summary>Each atlas sprite's region, by name.</summary>
    public IReadOnlyDictionary<string, Rectangle> Regions { get; }

    /// <summary>The pictures that are not in the atlas, by name.</summary>
    public IReadOnlyDictionary<string, PixelBuffer> Alone { get; }

    public static SpriteSheet Read(string folder)
    {
        if (!Directory.Exists(folder))
        {
            throw new AssetException($"the sprite folder '{folder}' is missing");
        }

        var alone = new Dictionary<string, PixelBuffer>(StringComparer.Ordinal);
        PixelBuffer? atlas = null;
        try
        {
            atlas = Picture(Path.Combine(folder, AtlasImage), mipmaps: true);
            var regions = ReadIndex(Path.Combine(folder, AtlasIndex), atlas);
            alone[Background] = Picture(Path.Combine(folder, Background + ".png"), mipmaps: true);
            alone[Icon] = Picture(Path.Combine(folder, Icon + ".png"), mipmaps: true);
            return new SpriteSheet(folder, atlas, regions, alone);
        }
        catch
        {
            atlas?.Dispose();
            foreach (var picture in alone.Values)
            {
                picture.Dispose();
            }

            throw;
        }
    }

    /// <summary>Frees whatever was not uploaded.</summary>
    public void Dispose()
    {
        Atlas.Dispose();
        foreach (var picture in Alone.Values)
        {
            picture.Dispose();
        }
    }

    private static PixelBuffer Picture(string path, bool mipmaps)
    {
        try
        {
            return PixelBuffer.ReadPng(File.ReadAllBytes(path), mipmaps);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(File.Exists(path) ? $"the sprite picture '{path}' cannot be read: {error.Message}" : $"the sprite picture '{path}' is missing");
        }
        catch (InvalidDataException error)
        {
            throw new AssetException($"the sprite picture '{path}' is damaged: {error.Message}");
        }
    }

    private static Dictionary<string, Rectangle> ReadIndex(string path, PixelBuffer atlas)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(File.Exists(path) ? $"the sprite atlas index '{path}' cannot be read: {error.Message}" : $"the sprite atlas index '{path}' is missing");
        }

        var regions = new Dictionary<string, Rectangle>(StringComparer.Ordinal);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length != 5 || !Whole(fields[1], out var x) || !Whole(fields[2], out var y) || !Whole(fields[3], out var width) || !Whole(fields[4], out var height)
                || width == 0 || height == 0 || x + width > atlas.Width || y + height > atlas.Height || !regions.TryAdd(fields[0], new Rectangle(x, y, width, height)))
            {
                throw new AssetException(string.Create(CultureInfo.InvariantCulture, $"the sprite atlas index '{path}' is damaged at line {i + 1}: a line is a new sprite's name and its x, y, width and height inside the {atlas.Width}x{atlas.Height} atlas"));
            }
        }

        return regions;
    }

    private static bool Whole(string text, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= 1 << 16;
}
