using System.Numerics;

namespace Honk.Engine.Rendering;

/// <summary>
/// A picture by name. The engine only carries its description; the desktop host owns the texture.
/// World sprites are drawn at <see cref="PixelsPerUnit"/> pixels per world unit; UI sprites fill
/// their widget, stretched or sliced along <see cref="Border"/> (left, top, right, bottom in pixels).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, float pixelsPerUnit = 128f, Vector4 border = default, Vector2 pixelSize = default)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A sprite needs a name.", nameof(name));
        }

        Name = name;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        PixelSize = pixelSize;
    }

    public string Name { get; }

    public float PixelsPerUnit { get; }

    public Vector4 Border { get; }

    /// <summary>The picture's size in pixels when known (zero when the host decides).</summary>
    public Vector2 PixelSize { get; set; }

    public override string ToString() => Name;
}
