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

    /// <summary>The star the daily level's line counts its stars in; the typeface has none, so it is drawn here.</summary>
    public const int Star = 0x2605;

    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 127 - 32), 0x2026, 0x00D7, 0x2022, Star, 0x00A9];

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

    /// <summary>The glyph a codepoint is drawn with; none for a codepoint the game does not draw.</summary>
    public GlyphInfo? GlyphOf(int codepoint) => Glyphs != null && Array.IndexOf(Codepoints, codepoint) is >= 0 and var i ? Glyphs[i] : null;

    /// <summary>
    /// Draws the five-pointed star into its glyph, in place of the typeface's empty one: as tall as a
    /// capital and standing on the same line, its edges smoothed by sampling each pixel 4×4 times.
    /// </summary>
    private static void DrawStar(GlyphInfo* star, GlyphInfo capital)
    {
        const int Samples = 4;
        var height = capital.Image.Height;
        var width = (int)MathF.Ceiling(height * 1.051f);
        var outer = height / 1.809f;
        var inner = outer * 0.382f;
        Span<(float X, float Y)> corners = stackalloc (float, float)[10];
        for (var k = 0; k < corners.Length; k++)
        {
            var angle = (-90f + (36f * k)) * MathF.PI / 180f;
            var radius = k % 2 == 0 ? outer : inner;
            corners[k] = ((width / 2f) + (radius * MathF.Cos(angle)), outer + (radius * MathF.Sin(angle)));
        }

        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var inside = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        inside += Inside(corners, x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples)) ? 1 : 0;
                    }
                }

                pixels[(y * width) + x] = (byte)(inside * 255 / (Samples * Samples));
            }
        }

        Raylib.UnloadImage(star->Image);
        star->Image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        star->OffsetX = capital.OffsetX;
        star->OffsetY = capital.OffsetY;
        star->AdvanceX = width + (2 * capital.OffsetX);
    }

    /// <summary>Whether a point is inside a polygon, by the even-odd rule.</summary>
    private static bool Inside(ReadOnlySpan<(float X, float Y)> corners, float x, float y)
    {
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (a, b) = (corners[i], corners[j]);
            if ((a.Y > y) != (b.Y > y) && x < a.X + ((y - a.Y) * (b.X - a.X) / (b.Y - a.Y)))
            {
                inside = !inside;
            }
        }

        return inside;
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
        DrawStar(Glyphs + Array.IndexOf(Codepoints, Star), Glyphs[Array.IndexOf(Codepoints, 'H')]);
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
