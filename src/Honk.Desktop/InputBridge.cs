using System.Numerics;
using Honk.Engine;
using Honk.Game.Progress;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// Turns the mouse and keyboard into the game's input between frames: presses, drags, releases and
/// the wheel go to the runtime's pointer (the interface first, then the board); the arrow keys and
/// Tab move the keyboard focus between buttons and Enter or Space presses the focused one; Esc goes
/// back (it closes the top panel, and in a level with none open it pauses); F11 switches full
/// screen and M mutes, both remembered in the player's settings.
/// </summary>
internal sealed class InputBridge(Runtime runtime, ScreenLayout layout)
{
    private Vector2 lastMouse = new(float.NaN);

    public void Poll()
    {
        var mouse = Raylib.GetMousePosition();
        var canvas = layout.ScreenToCanvas(mouse);
        var world = layout.ScreenToWorld(mouse);
        var pointer = runtime.Pointer;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            runtime.Ui.Focus.Hide();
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

        if (!float.IsNaN(lastMouse.X) && Vector2.DistanceSquared(mouse, lastMouse) > 16f)
        {
            runtime.Ui.Focus.Hide();
        }

        lastMouse = mouse;
        PollKeys();
    }

    private void PollKeys()
    {
        var focus = runtime.Ui.Focus;
        if (Pressed(KeyboardKey.Up))
        {
            focus.Move(new Vector2(0f, -1f));
        }

        if (Pressed(KeyboardKey.Down))
        {
            focus.Move(new Vector2(0f, 1f));
        }

        if (Pressed(KeyboardKey.Left))
        {
            focus.Move(new Vector2(-1f, 0f));
        }

        if (Pressed(KeyboardKey.Right))
        {
            focus.Move(new Vector2(1f, 0f));
        }

        if (Pressed(KeyboardKey.Tab))
        {
            focus.Next(Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space))
        {
            focus.Press();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            runtime.Ui.Back();
        }

        var settings = GameSettings.Of(runtime);
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            settings.FullScreen = !settings.FullScreen;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.M))
        {
            settings.Muted = !settings.Muted;
        }
    }

    /// <summary>A key pressed now, or held long enough to repeat.</summary>
    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);
}
