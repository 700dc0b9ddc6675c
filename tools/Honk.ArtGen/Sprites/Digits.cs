using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>
/// Rounded stroke digits drawn from centre lines, so any thickness stays chunky and friendly.
/// Glyph space: x right, y down, cap height 1; strokes are thickened by the caller.
/// </summary>
internal static class Digits
{
    private const float W = 0.6f;
    private const float H = 1f;

    /// <summary>Horizontal advance of a glyph's centre-line box, before stroke thickness.</summary>
    public static float Width(char ch) => ch switch
    {
        '1' => W * 0.55f,
        '+' => W * 1.05f,
        _ => W,
    };

    /// <summary>Centre lines of a glyph with its box's top-left at <paramref name="origin"/> and cap height <paramref name="scale"/>.</summary>
    public static List<List<Vector2>> Strokes(char ch, Vector2 origin, float scale)
    {
        List<List<Vector2>> raw = ch switch
        {
            '0' => [Ellipse(W / 2, H / 2, W / 2, H / 2, 0, 1)],
            '1' => [[new Vector2(0, 0.2f), new Vector2(W * 0.55f, 0), new Vector2(W * 0.55f, H)]],
            '2' => [[.. Ellipse(W / 2, 0.27f, W / 2, 0.27f, 0.5f, 1.08f), new Vector2(0, H), new Vector2(W, H)]],
            '3' =>
            [
                [.. Ellipse(W / 2, 0.25f, W * 0.46f, 0.25f, 0.55f, 1.25f), new Vector2(W * 0.45f, 0.5f)],
                [new Vector2(W * 0.45f, 0.5f), .. Ellipse(W / 2, 0.73f, W / 2, 0.27f, 0.75f, 1.42f)],
            ],
            '4' => [[new Vector2(W * 0.72f, H), new Vector2(W * 0.72f, 0), new Vector2(0, 0.68f), new Vector2(W * 1.05f, 0.68f)]],
            '5' => [[new Vector2(W, 0), new Vector2(W * 0.06f, 0), new Vector2(0, 0.45f), .. Ellipse(W / 2, 0.69f, W / 2, 0.31f, 0.64f, 1.38f)]],
            '6' => [Ellipse(W / 2, 0.69f, W / 2, 0.31f, 0, 1), Bezier(new Vector2(W * 0.85f, 0), new Vector2(0, 0.12f), new Vector2(0, 0.66f))],
            '7' => [[new Vector2(0, 0), new Vector2(W, 0), new Vector2(W * 0.3f, H)]],
            '8' => [Ellipse(W / 2, 0.25f, W * 0.42f, 0.25f, 0, 1), Ellipse(W / 2, 0.72f, W / 2, 0.28f, 0, 1)],
            '9' => [Flip(Ellipse(W / 2, 0.69f, W / 2, 0.31f, 0, 1)), Flip(Bezier(new Vector2(W * 0.85f, 0), new Vector2(0, 0.12f), new Vector2(0, 0.66f)))],
            '+' => [[new Vector2(0, 0.52f), new Vector2(W * 1.05f, 0.52f)], [new Vector2(W * 0.525f, 0.22f), new Vector2(W * 0.525f, 0.82f)]],
            _ => throw new ArgumentOutOfRangeException(nameof(ch), ch, "no glyph"),
        };
        return [.. raw.Select(stroke => stroke.Select(p => origin + (p * scale)).ToList())];
    }

    /// <summary>Turns of an ellipse, starting from the rightmost point and running clockwise on screen.</summary>
    private static List<Vector2> Ellipse(float cx, float cy, float rx, float ry, float from, float to)
    {
        var pts = new List<Vector2>();
        var steps = (int)MathF.Ceiling(MathF.Abs(to - from) * 48);
        for (var i = 0; i <= steps; i++)
        {
            var a = Num.Lerp(from, to, i / (float)steps) * Num.Tau;
            pts.Add(new Vector2(cx + (rx * Num.Cos(a)), cy + (ry * Num.Sin(a))));
        }

        return pts;
    }

    private static List<Vector2> Bezier(Vector2 a, Vector2 control, Vector2 b)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i <= 16; i++)
        {
            var t = i / 16f;
            var u = 1 - t;
            pts.Add((a * u * u) + (control * 2 * u * t) + (b * t * t));
        }

        return pts;
    }

    /// <summary>Half-turn about the glyph centre: a 6 turned over is a 9.</summary>
    private static List<Vector2> Flip(List<Vector2> pts) => [.. pts.Select(p => new Vector2(W - p.X, H - p.Y))];
}
