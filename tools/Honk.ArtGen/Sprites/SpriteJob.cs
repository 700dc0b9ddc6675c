using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>One output file: its name, pixel size and the routine that paints it.</summary>
internal sealed record SpriteJob(string FileName, int Width, int Height, Action<Canvas> Draw)
{
    public Canvas Render()
    {
        var canvas = new Canvas(Width, Height);
        Draw(canvas);
        return canvas;
    }
}
