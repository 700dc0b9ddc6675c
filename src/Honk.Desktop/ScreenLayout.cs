using System.Numerics;
using Honk.Engine.Ui;

namespace Honk.Desktop;

/// <summary>
/// Where the game sits in the window: the largest portrait rectangle of the canvas's proportions,
/// centred (letterboxed), and the camera that fits the board and its ring of buttons into the part
/// of the screen the interface leaves for it. World y grows upwards, screen y downwards.
/// </summary>
internal sealed class ScreenLayout
{
    public static readonly Vector2 Reference = new(540f, 960f);

    public Vector2 GameOrigin { get; private set; }

    public float CanvasScale { get; private set; } = 1f;

    public Vector2 CameraCentre { get; private set; }

    public Vector2 WorldCentre { get; private set; }

    /// <summary>Screen pixels per world unit.</summary>
    public float Zoom { get; private set; } = 64f;

    public void Fit(float screenWidth, float screenHeight)
    {
        CanvasScale = MathF.Min(screenWidth / Reference.X, screenHeight / Reference.Y);
        var size = Reference * CanvasScale;
        GameOrigin = new Vector2((screenWidth - size.X) / 2f, (screenHeight - size.Y) / 2f);
    }

    /// <summary>Fits a world rectangle (centre, half extent) into a canvas rectangle.</summary>
    public void FitBoard(Vector2 worldCentre, Vector2 worldHalfExtent, UiRectangle viewport)
    {
        var screen = CanvasToScreen(viewport);
        Zoom = MathF.Min(screen.Width / (2f * worldHalfExtent.X), screen.Height / (2f * worldHalfExtent.Y));
        CameraCentre = screen.Center;
        WorldCentre = worldCentre;
    }

    public Vector2 CanvasToScreen(Vector2 point) => GameOrigin + (point * CanvasScale);

    public UiRectangle CanvasToScreen(UiRectangle rect)
    {
        var origin = CanvasToScreen(new Vector2(rect.X, rect.Y));
        return new UiRectangle(origin.X, origin.Y, rect.Width * CanvasScale, rect.Height * CanvasScale);
    }

    public Vector2 ScreenToCanvas(Vector2 point) => (point - GameOrigin) / CanvasScale;

    public Vector2 WorldToScreen(Vector2 world) => CameraCentre + (new Vector2(world.X - WorldCentre.X, WorldCentre.Y - world.Y) * Zoom);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var offset = (screen - CameraCentre) / Zoom;
        return new Vector2(WorldCentre.X + offset.X, WorldCentre.Y - offset.Y);
    }
}
