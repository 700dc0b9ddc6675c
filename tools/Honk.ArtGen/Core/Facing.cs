namespace Honk.ArtGen.Core;

/// <summary>Which way the front of a vehicle points on screen.</summary>
internal enum Facing
{
    Right,
    Left,
    Up,
    Down,
}
