using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// The game's typeface read, checked, rasterised at a large size and packed into one picture with its
/// mipmap levels: everything but the upload, so it runs while the window opens. A font that is
/// missing or damaged gives no glyphs but the reason, and the game writes in the built-in font.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    public const int BaseSize = 96;

    /// <summary>Room the packer leaves around each glyph, as the graphics library's own font loader does.</summary>
    public const int Padding = 4;

    /// <summary>Far above a font of the few hundred glyphs the game draws (the shipped one is under 100 KB).</summary>
    public const long MaxFileBytes = 16L << 20;

    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 127 - 32), 0x2026, 0x00D7, 0x2022, 0x2605, 0x00A9];

    private FontGlyphs(string path, string? problem)
    {
        Path = path;
        Problem = problem;
    }

    public string Path { get; }

    /// <summary>Why the font cannot be used, in a few words; null when it can.</summary>
    public string? Problem { get; }

    public int Count { get; private set; }

    public GlyphInfo* Glyphs { get; private set; }

    public Rectangle* Regions { get; private set; }

    public PixelBuffer? Atlas { get; private set; }

    public static FontGlyphs Read(string path)
    {
        if (!AssetFile.TryRead(path, MaxFileBytes, out var file, out var unreadable))
        {
            return new FontGlyphs(path, "it " + unreadable);
        }

        if (FontFileCheck.Problem(file) is { } problem)
        {
            return new FontGlyphs(path, problem);
        }

        var glyphs = new FontGlyphs(path, null);
        return glyphs.Rasterise(file) ? glyphs : new FontGlyphs(path, "the font library could not draw its glyphs");
    }

    /// <summary>Gives the glyphs to a font that now owns them (and frees them when it is unloaded).</summary>
    public Font ToFont(Texture2D texture)
    {
        var font = new Font { BaseSize = BaseSize, GlyphCount = Count, GlyphPadding = Padding, Texture = texture, Recs = Regions, Glyphs = Glyphs };
        Forget();
        return font;
    }

    /// <summary>Frees glyphs that never became a font.</summary>
    public void Release()
    {
        Atlas?.Dispose();
        if (Glyphs != null)
        {
            Raylib.UnloadFontData(Glyphs, Count);
            Raylib.MemFree(Regions);
            Forget();
        }
    }

    private void Forget()
    {
        Glyphs = null;
        Regions = null;
        Count = 0;
    }

    private bool Rasterise(byte[] file)
    {
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
        {
            Glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, codepoints, Codepoints.Length, FontType.Default);
        }

        if (Glyphs == null)
        {
            return false;
        }

        Count = Codepoints.Length;
        Rectangle* regions = null;
        var image = Raylib.GenImageFontAtlas(Glyphs, &regions, Count, BaseSize, Padding, 0);
        Regions = regions;
        if (image.Data == null || image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(image);
            Release();
            return false;
        }

        const int Channels = 2;
        Atlas = PixelBuffer.WithMipmaps(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * Channels), image.Width, image.Height, Channels);
        Raylib.UnloadImage(image);
        return true;
    }
}
