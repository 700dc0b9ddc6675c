using System.Numerics;
using Honk.Engine;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Scenes;

namespace Honk.Desktop;

/// <summary>
/// Fits the game to the window: the letterbox, the interface's layout, the camera pointed at the
/// current board and its ring of buttons, and the launch point kept under the next-vehicle picture.
/// It makes no drawing call, so the game's first step, which needs it, can run before the window
/// exists.
/// </summary>
internal sealed class ViewFit(Runtime runtime, ScreenLayout layout)
{
    private readonly PlayDoor door = new(runtime);

    public ScreenLayout Layout => layout;

    /// <summary>Fits the letterbox to a window of this size, lays out the interface and points the camera.</summary>
    public void Fit(Vector2 size)
    {
        layout.Fit(size.X, size.Y);
        Refit();
    }

    /// <summary>Lays out the interface again and points the camera at the board as it is now.</summary>
    public void Refit()
    {
        runtime.Ui.Layout();
        FitCamera();
    }

    private void FitCamera()
    {
        var play = door.Controls;
        var viewport = runtime.FindComponent<BoardViewport>()?.SceneObject.GetComponent<UiRect>();
        if (play is not null && viewport is not null && play.TryGetBoardBounds(out var centre, out var half))
        {
            layout.FitBoard(centre, half, viewport.Computed);
        }

        Follow(play?.LaunchPoint);
        Follow(play?.PropTarget);
    }

    private void Follow(Node? node)
    {
        if (node?.SceneObject.GetComponent<ScreenAnchor>() is { ScreenTarget: { } target } anchor && target.SceneObject.ActiveInHierarchy)
        {
            var screen = layout.CanvasToScreen(target.Computed.Center);
            anchor.Node.Position = new Vector3(layout.ScreenToWorld(screen), 0f);
        }
    }
}
