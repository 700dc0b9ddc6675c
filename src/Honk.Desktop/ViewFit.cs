using System.Numerics;
using Honk.Engine;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Board;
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
        var game = GameManager.Instance;
        var viewport = runtime.FindComponent<BoardViewport>()?.SceneObject.GetComponent<UiRect>();
        if (game?.LevelManager?.CurrentLevel is { BoardManager: { } board } && viewport is not null)
        {
            var (centre, half) = Bounds(board);
            layout.FitBoard(centre, half, viewport.Computed);
        }

        Follow(game?.ParticlesManager?.VehicleInitParticlePos);
        Follow(game?.PropsContainer?.PropTargetPosition);
    }

    private void Follow(Node? node)
    {
        if (node?.SceneObject.GetComponent<ScreenAnchor>() is { ScreenTarget: { } target } anchor && target.SceneObject.ActiveInHierarchy)
        {
            var screen = layout.CanvasToScreen(target.Computed.Center);
            anchor.Node.Position = new Vector3(layout.ScreenToWorld(screen), 0f);
        }
    }

    private static (Vector2 Centre, Vector2 Half) Bounds(BoardManager board)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var row in board.Rows)
        {
            Grow(row.RowCells, ref min, ref max);
        }

        foreach (var row in board.LeftRows)
        {
            Grow(row.RowCells, ref min, ref max);
        }

        foreach (var column in board.Columns)
        {
            Grow(column.ColumnCells, ref min, ref max);
        }

        foreach (var column in board.DownColumns)
        {
            Grow(column.ColumnCells, ref min, ref max);
        }

        var pad = new Vector2(0.55f);
        return ((min + max) / 2f, ((max - min) / 2f) + pad);
    }

    private static void Grow(List<Node> nodes, ref Vector2 min, ref Vector2 max)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            var p = nodes[i].Position2;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
    }
}
