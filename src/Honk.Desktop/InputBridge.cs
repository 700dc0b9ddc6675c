using System.Numerics;
using Honk.Engine;
using Honk.Game.Core;
using Honk.Game.Progress;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// Turns the mouse, keyboard and gamepad into the game's input between frames. The pointer: presses,
/// drags, releases, the wheel and where it rests go to the runtime (the interface first, then the
/// board). Keys: in a level with no panel open, the arrows (or a gamepad's d-pad or stick) walk the
/// ring of edge buttons, Enter (A) sends, 1 to 4 (the shoulder buttons) pick a powerup; elsewhere
/// the arrows and Tab move the focus between buttons and Enter presses it. Esc (B, Start) goes back:
/// it closes the top panel, and in a level with none open it pauses. F11 switches full screen and M
/// mutes, both remembered in the player's settings. Which of the keys and the pointer was used last
/// is told to the interface's focus, which shows a panel's focus at once while the keys are in use.
/// </summary>
internal sealed class InputBridge(Runtime runtime, ScreenLayout layout)
{
    private readonly PlayDoor door = new(runtime);

    /// <summary>The shoulder buttons pick the powerups in the order of the bar.</summary>
    private static readonly GamepadButton[] Shoulders = [GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2];

    private const float StickDeadZone = 0.55f;
    private const double StickRepeatSeconds = 0.22;

    private Vector2 lastMouse = new(float.NaN);
    private Vector2 stickHeld;
    private double stickNext;

    public void Poll()
    {
        var mouse = Raylib.GetMousePosition();
        var canvas = layout.ScreenToCanvas(mouse);
        var world = layout.ScreenToWorld(mouse);
        var pointer = runtime.Pointer;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            PointerUsed();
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
            PointerUsed();
        }

        lastMouse = mouse;
        if (Raylib.IsCursorOnScreen())
        {
            pointer.Hover(canvas, world);
        }
        else
        {
            pointer.ClearHover();
        }

        PollKeys();
        PollGamepad();
    }

    private void PointerUsed()
    {
        runtime.Ui.Focus.KeysInUse = false;
        runtime.Ui.Focus.Hide();
        door.Controls?.Focus?.Hide();
    }

    private void PollKeys()
    {
        if (runtime.Ui.Editing is { } field)
        {
            Type(field);
            return;
        }

        // Characters typed while no field edits are dropped, so none reaches a field opened later.
        while (Raylib.GetCharPressed() != 0)
        {
        }

        if (Pressed(KeyboardKey.Up))
        {
            Navigate(new Vector2(0f, -1f));
        }

        if (Pressed(KeyboardKey.Down))
        {
            Navigate(new Vector2(0f, 1f));
        }

        if (Pressed(KeyboardKey.Left))
        {
            Navigate(new Vector2(-1f, 0f));
        }

        if (Pressed(KeyboardKey.Right))
        {
            Navigate(new Vector2(1f, 0f));
        }

        if (Pressed(KeyboardKey.Tab))
        {
            runtime.Ui.Focus.KeysInUse = true;
            door.Controls?.Focus?.Hide();
            runtime.Ui.Focus.Next(Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space))
        {
            Confirm();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            runtime.Ui.Focus.KeysInUse = true;
            runtime.Ui.Back();
        }

        for (var i = 0; i < 4; i++)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.One + i) || Raylib.IsKeyPressed(KeyboardKey.Kp1 + i))
            {
                PickPowerup(i);
            }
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

    /// <summary>
    /// While a text field edits, the keys are its: the characters typed, Backspace and Delete, the
    /// caret's keys; Enter keeps the text and Esc puts the old one back; Tab and the up and down
    /// arrows keep it and move the focus on. F11 still switches full screen; M is a letter here.
    /// </summary>
    private void Type(Engine.Ui.UiTextField field)
    {
        runtime.Ui.Focus.KeysInUse = true;
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and <= char.MaxValue)
            {
                field.Type((char)c);
            }
        }

        if (Pressed(KeyboardKey.Backspace))
        {
            field.EraseBack();
        }

        if (Pressed(KeyboardKey.Delete))
        {
            field.EraseForward();
        }

        if (Pressed(KeyboardKey.Left))
        {
            field.MoveCaret(-1);
        }

        if (Pressed(KeyboardKey.Right))
        {
            field.MoveCaret(1);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Home))
        {
            field.CaretToEnd(false);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.End))
        {
            field.CaretToEnd(true);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            field.EndEditing(keep: false);
        }
        else if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            field.EndEditing(keep: true);
        }
        else if (Pressed(KeyboardKey.Tab))
        {
            field.EndEditing(keep: true);
            runtime.Ui.Focus.Next(Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        }
        else if (Pressed(KeyboardKey.Up) || Pressed(KeyboardKey.Down))
        {
            field.EndEditing(keep: true);
            runtime.Ui.Focus.Move(new Vector2(0f, Raylib.IsKeyDown(KeyboardKey.Up) ? -1f : 1f));
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            var settings = GameSettings.Of(runtime);
            settings.FullScreen = !settings.FullScreen;
        }
    }

    private void PollGamepad()
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
        {
            return;
        }

        Vector2? direction = null;
        if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceUp))
        {
            direction = new Vector2(0f, -1f);
        }
        else if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceDown))
        {
            direction = new Vector2(0f, 1f);
        }
        else if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceLeft))
        {
            direction = new Vector2(-1f, 0f);
        }
        else if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceRight))
        {
            direction = new Vector2(1f, 0f);
        }

        var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        var held = stick.Length() > StickDeadZone ? Snap(stick) : Vector2.Zero;
        var now = Raylib.GetTime();
        if (held != Vector2.Zero && (held != stickHeld || now >= stickNext))
        {
            direction ??= held;
            stickNext = now + (held != stickHeld ? StickRepeatSeconds * 1.6 : StickRepeatSeconds);
        }

        stickHeld = held;
        if (direction is { } d)
        {
            Navigate(d);
        }

        if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceDown))
        {
            Confirm();
        }

        if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonPressed(pad, GamepadButton.MiddleRight))
        {
            runtime.Ui.Back();
        }

        for (var i = 0; i < Shoulders.Length; i++)
        {
            if (Raylib.IsGamepadButtonPressed(pad, Shoulders[i]))
            {
                PickPowerup(i);
            }
        }
    }

    /// <summary>In a level with no panel open the arrows walk the board's ring; elsewhere they move the interface's focus.</summary>
    private void Navigate(Vector2 screenDirection)
    {
        runtime.Ui.Focus.KeysInUse = true;
        if (BoardInPlay() is { } focus)
        {
            // One focus shows at a time: the ring takes over from a HUD button reached with Tab.
            runtime.Ui.Focus.Hide();
            focus.Move(new Vector2(screenDirection.X, -screenDirection.Y));
            return;
        }

        runtime.Ui.Focus.Move(screenDirection);
    }

    private void Confirm()
    {
        runtime.Ui.Focus.KeysInUse = true;
        // In play, Enter belongs to the ring (its first press shows the focus) unless Tab has
        // put the focus on a HUD button.
        if (BoardInPlay() is { } focus && !runtime.Ui.Focus.IsOnUsableButton)
        {
            focus.Press();
            return;
        }

        runtime.Ui.Focus.Press();
    }

    private void PickPowerup(int index)
    {
        if (BoardInPlay() is null || door.Controls is not { } play)
        {
            return;
        }

        // Keys 1 to 4 follow the bar: JOKER, CLOWN, POLICE, TOW.
        play.Pick(PowerupTypes.Rainbow + index);
    }

    /// <summary>The board's ring takes the keys while a level is in play with no panel and no overlay (an ad, the review dialog) over it.</summary>
    private Game.Guidance.BoardFocus? BoardInPlay()
        => !runtime.Hold.IsHeld && runtime.Ui.Focus.TopModal() is null && door.Controls?.Focus is { } focus ? focus : null;

    private static Vector2 Snap(Vector2 stick) => MathF.Abs(stick.X) > MathF.Abs(stick.Y)
        ? new Vector2(MathF.Sign(stick.X), 0f)
        : new Vector2(0f, MathF.Sign(stick.Y));

    /// <summary>A key pressed now, or held long enough to repeat.</summary>
    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);
}
