using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>Bold UI glyph outlines shared by buttons and icons, each sized to a square of side <c>size</c>.</summary>
internal static class Glyphs
{
    /// <summary>A chunky arrow pointing +x with rounded corners.</summary>
    public static Sdf Arrow(Vector2 c, float size)
    {
        var s = size / 2;
        var round = size * 0.07f;
        var shaft = size * 0.17f;
        var headStart = size * 0.02f;
        var pts = new[]
        {
            new Vector2(-s, -shaft), new Vector2(headStart, -shaft), new Vector2(headStart, -s * 0.9f),
            new Vector2(s, 0), new Vector2(headStart, s * 0.9f), new Vector2(headStart, shaft), new Vector2(-s, shaft),
        };
        var inset = pts.Select(p => c + (p * (1 - (round / s)))).ToList();
        return Shapes.Polygon(inset).Grow(round);
    }
}
