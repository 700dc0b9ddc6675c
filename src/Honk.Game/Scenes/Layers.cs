namespace Honk.Game.Scenes;

/// <summary>
/// The collision layers of the gameplay scene. Only the edge buttons have colliders, on
/// <see cref="Cell"/>, for the pointer to pick them; what stands where on the board is the rules'.
/// </summary>
public static class Layers
{
    public const int Cell = 8;
}
