using System.Numerics;
using Honk.Engine;
using Honk.Engine.Ui;
using Honk.Game.Board;
using Honk.Game.Core;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// Turns the mouse and keyboard into the game's input between frames: presses, drags, releases and
/// the wheel go to the runtime's pointer (the interface first, then the board); Esc pauses or
/// resumes, F11 switches full screen, M mutes.
/// </summary>
internal sealed class InputBridge(Runtime runtime, ScreenLayout layout)
{
    public void Poll()
    {
        var mouse = Raylib.GetMousePosition();
        var canvas = layout.ScreenToCanvas(mouse);
        var world = layout.ScreenToWorld(mouse);
        var pointer = runtime.Pointer;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            pointer.Press(canvas, world);
        }
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            pointer.Move(canvas);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            pointer.Release(canvas);
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            pointer.Wheel(canvas, -wheel * 60f);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            TogglePause();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.M))
        {
            runtime.Audio.Muted = !runtime.Audio.Muted;
        }
    }

    private static void TogglePause()
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        if (game.UIManager?.Panels.IsOpen(GamePlayPanelTypes.Pause) == true)
        {
            game.Navigation.Resume();
        }
        else if (game.LevelManager?.LevelState == LevelState.InProgress)
        {
            game.Navigation.Pause();
        }
    }

    public static Vector2 Centre(UiRectangle rect) => rect.Center;
}
