namespace Honk.Game.Scenes;

/// <summary>The drawing layers of the world, back to front.</summary>
public static class SortingLayers
{
    public const int Background = 0;
    public const int Board = 1;
    public const int Props = 2;
    public const int Vehicles = 3;
    public const int Train = 4;
    public const int Effects = 5;
    public const int Sky = 6;

    /// <summary>A tutorial's shade, ring and glove: over everything on the board, under the interface.</summary>
    public const int Hints = 7;

    /// <summary>What flies from the board to the interface (a collected prop, the train): drawn over the interface.</summary>
    public const int OverInterface = 8;
}
