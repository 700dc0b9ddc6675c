using Raylib_cs;

namespace Honk.Desktop;

/// <summary>A sprite as drawn: the texture it lies in and its region there, in pixels.</summary>
internal readonly record struct SpriteImage(Texture2D Texture, Rectangle Region)
{
    public float Width => Region.Width;

    public float Height => Region.Height;

    /// <summary>A part of the sprite (in the sprite's own pixels) as a part of its texture.</summary>
    public Rectangle Part(float x, float y, float width, float height) => new(Region.X + x, Region.Y + y, width, height);
}
