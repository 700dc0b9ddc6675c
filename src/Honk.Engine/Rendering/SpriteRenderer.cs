using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Rendering;

/// <summary>
/// Draws a sprite at its node: centred, turned and scaled with the node, tinted by <see cref="Color"/>.
/// Sprites are drawn by <see cref="SortingLayer"/>, then <see cref="Order"/>, then creation order.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private static long nextSequence;

    public Sprite? Sprite;

    public Color Color = Color.White;

    public int SortingLayer;

    public int Order;

    public bool FlipX;

    public bool FlipY;

    /// <summary>Size in world units; zero means the sprite's own size at its pixels per unit.</summary>
    public Vector2 Size;

    internal long Sequence { get; private set; }

    /// <summary>A number that keeps draw order stable among equal layers and orders.</summary>
    public long DrawSequence => Sequence;

    protected internal override void OnCreate() => Sequence = Interlocked.Increment(ref nextSequence);
}
