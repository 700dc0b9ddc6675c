/*
 * Carries widget placements from the layout pass to hit testing, and narrows the clips of nested
 * scroll views by intersection.
 */
using System.Numerics;

namespace Honk.Engine.Ui;

/// <summary>A rectangle on the canvas, in reference units, y growing downwards.</summary>
public readonly record struct UiRectangle(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    /// <summary>
    /// Edges are inclusive, so two touching rectangles both contain their shared border.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;

    public UiRectangle Intersect(UiRectangle other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        // Disjoint spans clamp to zero size: 0 to 10 against 20 to 30 gives X 20 and Width 0, not
        // -10.
        return new UiRectangle(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }
}
