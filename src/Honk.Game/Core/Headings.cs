using System.Numerics;

namespace Honk.Game.Core;

/// <summary>Which way a direction points on the board, in the world's terms (y up, so Upward is +y).</summary>
public static class Headings
{
    /// <summary>One cell's step in a direction; none for <see cref="Direction.None"/>.</summary>
    public static Vector2 Step(this Direction direction) => direction switch
    {
        Direction.Right => new Vector2(1f, 0f),
        Direction.Left => new Vector2(-1f, 0f),
        Direction.Upward => new Vector2(0f, 1f),
        Direction.Downward => new Vector2(0f, -1f),
        _ => Vector2.Zero,
    };

    /// <summary>The turn, in degrees anticlockwise, that makes a picture drawn facing right face a direction.</summary>
    public static float Degrees(this Direction direction) => direction switch
    {
        Direction.Upward => 90f,
        Direction.Left => 180f,
        Direction.Downward => 270f,
        _ => 0f,
    };
}
