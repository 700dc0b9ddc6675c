using System.Numerics;
using Honk.Engine.Logging;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// The game's typeface, rasterised once at a large size and drawn smoothly at any size, with the
/// outline and shadow the interface asks for, and paragraphs wrapped to their widget's width. When
/// the font file is missing or damaged the game says so once, in the log and on standard error, and
/// writes in the graphics library's built-in font.
/// </summary>
internal sealed class GameFont : IDisposable
{
    private readonly Dictionary<(string Text, int Size, int Width), List<(string Line, float Width)>> wrapped = [];
    private readonly bool owned;

    private GameFont(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
    }

    /// <summary>Reads the font and uploads it (the two halves of <see cref="FontGlyphs.Read"/> and <see cref="Create"/>).</summary>
    public static GameFont Load(string path, GameLog log) => Create(FontGlyphs.Read(path), log);

    /// <summary>Uploads glyphs read beforehand; the built-in font, with one line saying why, when they could not be read.</summary>
    public static GameFont Create(FontGlyphs glyphs, GameLog log)
    {
        var problem = glyphs.Problem;
        if (problem is null && glyphs.Atlas is { } atlas)
        {
            var texture = atlas.Upload();
            if (texture.Id != 0)
            {
                return new GameFont(glyphs.ToFont(texture), owned: true);
            }

            glyphs.Release();
            problem = "its glyphs could not be made into a texture";
        }

        var line = $"the font '{glyphs.Path}' is not used ({problem}); text is drawn in the built-in font";
        log.Warn(line);
        Complaint.Say(line);
        return new GameFont(Raylib.GetFontDefault(), owned: false);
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

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private static float Spacing(float size) => size * 0.02f;
}
