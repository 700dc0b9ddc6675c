using System.Numerics;
using Honk.Engine;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Board;
using Honk.Game.Scenes;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// What the player sees each frame: a calm tiled background, the world through the board camera,
/// then the interface. Before the frame's step it fits the letterbox to the window, lays out the
/// interface, points the camera at the current board and keeps the launch point under the
/// next-vehicle picture, so input lands where the player sees things; after the step it points the
/// camera again, so a board built or changed by that step (the very first frame's) is drawn where
/// it belongs.
/// </summary>
internal sealed class GameView
{
    private readonly Runtime runtime;
    private readonly ScreenLayout layout;
    private readonly TextureStore textures;
    private readonly WorldRenderer world;
    private readonly UiRenderer ui;

    public GameView(Runtime runtime, ScreenLayout layout, TextureStore textures, GameFont font)
    {
        this.runtime = runtime;
        this.layout = layout;
        this.textures = textures;
        world = new WorldRenderer(textures, layout);
        ui = new UiRenderer(textures, font, layout);
    }

    public void Prepare()
    {
        var size = DesktopGame.Size();
        layout.Fit(size.X, size.Y);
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

    public void Draw()
    {
        Compose();
        Present();
    }

    /// <summary>Sends the frame's drawing to the graphics library.</summary>
    public void Compose()
    {
        runtime.Ui.Layout();
        FitCamera();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(92, 170, 96, 255));
        DrawBackground();
        world.Draw(runtime);
        ui.Draw(runtime);
        world.DrawOverInterface();
    }

    /// <summary>Ends the frame: the graphics library draws it and shows it.</summary>
    public static void Present() => Raylib.EndDrawing();

    private void DrawBackground()
    {
        if (!textures.TryGet(SpriteSheet.Background, out var background))
        {
            return;
        }

        var tile = background.Texture;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var scale = MathF.Max(0.5f, layout.CanvasScale);
        var source = new Rectangle(0, 0, width / scale, height / scale);
        Raylib.DrawTexturePro(tile, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        DrawStats.Quad(tile, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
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
