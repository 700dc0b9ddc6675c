using System.Numerics;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// The game's typeface, loaded once at a large size and drawn smoothly at any size, with the
/// outline and shadow the interface asks for, and paragraphs wrapped to their widget's width.
/// </summary>
internal sealed class GameFont : IDisposable
{
    private const int BaseSize = 96;
    private readonly Dictionary<(string Text, int Size, int Width), List<(string Line, float Width)>> wrapped = [];

    public GameFont(string path)
    {
        if (!File.Exists(path))
        {
            throw new AssetException($"the font '{path}' is missing");
        }

        var codepoints = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange([0x2026, 0x00D7, 0x2022, 0x2605, 0x00A9]);
        Font = Raylib.LoadFontEx(path, BaseSize, [.. codepoints], codepoints.Count);
        if (Font.Texture.Id == 0 || Font.GlyphCount == 0)
        {
            throw new AssetException($"the font '{path}' could not be read");
        }

        var texture = Font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    }

    public Font Font { get; }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    /// <summary>The lines of a text wrapped to a width in pixels, cached until the text or size changes.</summary>
    public List<(string Line, float Width)> Wrap(string text, float size, float width)
    {
        var key = (text, (int)MathF.Round(size * 4f), (int)MathF.Round(width));
        if (wrapped.TryGetValue(key, out var lines))
        {
            return lines;
        }

        if (wrapped.Count > 512)
        {
            wrapped.Clear();
        }

        lines = [];
        foreach (var paragraph in text.Split('\n'))
        {
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Measure(candidate, size).X > width)
                {
                    lines.Add((current, Measure(current, size).X));
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            lines.Add((current, Measure(current, size).X));
        }

        wrapped[key] = lines;
        return lines;
    }

    public void Draw(string text, Vector2 position, float size, Color color, float outline, Color outlineColor, bool shadow)
    {
        var spacing = Spacing(size);
        if (shadow || outline > 0f)
        {
            var drop = MathF.Max(1f, outline * 0.9f);
            DrawText(text, position + new Vector2(0f, drop + 1f), size, spacing, new Color(0, 0, 0, (int)(color.A * 0.35f)));
        }

        if (outline > 0f)
        {
            const int Steps = 12;
            for (var i = 0; i < Steps; i++)
            {
                var (sin, cos) = MathF.SinCos(i * MathF.Tau / Steps);
                DrawText(text, position + (new Vector2(cos, sin) * outline), size, spacing, outlineColor);
            }
        }

        DrawText(text, position, size, spacing, color);
    }

    private void DrawText(string text, Vector2 position, float size, float spacing, Color color)
    {
        Raylib.DrawTextEx(Font, text, position, size, spacing, color);
        DrawStats.Text(Font, text, position, size, spacing, color);
    }

    public void Dispose() => Raylib.UnloadFont(Font);

    private static float Spacing(float size) => size * 0.02f;
}
