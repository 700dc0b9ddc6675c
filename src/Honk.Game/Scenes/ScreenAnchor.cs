using Honk.Engine.Scenes;
using Honk.Engine.Ui;

namespace Honk.Game.Scenes;

/// <summary>
/// Ties a world point to a widget: the desktop host keeps the object under the widget's centre,
/// wherever the camera puts the board (the launch point under the next-vehicle picture, the prop
/// target under the goal strip's prop icon). Headless runs leave it where it was placed.
/// </summary>
public sealed class ScreenAnchor : Component
{
    public UiRect? ScreenTarget { get; set; }
}
