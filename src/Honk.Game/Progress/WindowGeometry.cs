namespace Honk.Game.Progress;

/// <summary>Where the game's window was and how large, in the screen's pixels, as the settings file keeps it between runs.</summary>
public sealed record WindowGeometry
{
    public int X { get; set; }

    public int Y { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }
}
