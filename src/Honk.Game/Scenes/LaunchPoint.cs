using Honk.Engine;

namespace Honk.Game;

/// <summary>
/// Marks the world point where launch glows start: the desktop host keeps it under the next-vehicle
/// picture of the interface, wherever the camera puts the board.
/// </summary>
public sealed class LaunchPoint : Component
{
    public UiRect? ScreenTarget;
}
