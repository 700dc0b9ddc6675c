using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Ui;

/// <summary>
/// The root of a widget tree. Its children are laid out in a fixed reference resolution that the
/// host scales to the window. Canvases draw and take the pointer in <see cref="SortOrder"/>, higher
/// on top; UI always gets the pointer before the world.
/// </summary>
public sealed class UiCanvas : Component
{
    public Vector2 ReferenceSize = new(540f, 960f);

    public int SortOrder;

    /// <summary>
    /// The canvas of the overlays: its widgets keep the pointer and the keyboard while the world is
    /// held (<see cref="WorldHold"/>), when every other canvas is out of reach.
    /// </summary>
    public bool AboveHold;

    internal override void EngineEnable() => Runtime.Ui.Register(this);

    internal override void EngineDisable() => Runtime.Ui.Unregister(this);
}
