using System.Numerics;
using Honk.Engine;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// What the player sees each frame: a calm tiled background, the world through the board camera,
/// then the interface. Before the frame's step it fits the view to the window (<see cref="ViewFit"/>),
/// so input lands where the player sees things; before drawing it points the camera again, so a
/// board built or changed by that step (the very first frame's) is drawn where it belongs.
/// </summary>
internal sealed class GameView
{
    private readonly Runtime runtime;
    private readonly ScreenLayout layout;
    private readonly TextureStore textures;
    private readonly WorldRenderer world;
    private readonly UiRenderer ui;
    private readonly ViewFit fit;

    public GameView(Runtime runtime, ViewFit fit, TextureStore textures, GameFont font)
    {
        this.runtime = runtime;
        this.fit = fit;
        layout = fit.Layout;
        this.textures = textures;
        world = new WorldRenderer(textures, layout);
        ui = new UiRenderer(textures, font, layout);
    }

    public void Prepare() => fit.Fit(DesktopGame.Size());

    public void Draw()
    {
        Compose();
        Present();
    }

    /// <summary>Sends the frame's drawing to the graphics library.</summary>
    public void Compose()
    {
        fit.Refit();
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
}
