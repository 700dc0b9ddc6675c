using System.Numerics;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Guidance;

/// <summary>
/// Keyboard and gamepad play on the board: a focus that walks round the ring of edge buttons. A
/// direction moves it to the neighbour on the ring that lies that way (along a side, and round the
/// corners), and <see cref="Press"/> presses the focused button exactly as a click would, so every
/// rule of a tap holds. The focus shows once a key has moved it and hides when the pointer is used.
/// </summary>
public sealed class BoardFocus : Component
{
    private List<DirectionButton> ring = [];
    private int index = -1;

    /// <summary>The focused edge button, if any.</summary>
    public DirectionButton? Focused => index >= 0 && index < ring.Count && ring[index].Exists() ? ring[index] : null;

    public bool IsVisible { get; private set; }

    /// <summary>The glow that marks the focused button.</summary>
    public SceneObject? Cursor { get; set; }

    /// <summary>The ring of the running level, clockwise from the top-left corner.</summary>
    public IReadOnlyList<DirectionButton> Ring => ring;

    protected override void OnEnable() => Listen(EventManager.OnLevelStart, OnLevelStart);

    protected override void OnFrame()
    {
        var shown = IsVisible && Focused is not null;
        if (Cursor is null)
        {
            return;
        }

        if (shown)
        {
            Cursor.Node.Position = Focused!.Node.Position;
        }

        if (Cursor.ActiveSelf != shown)
        {
            Cursor.SetActive(shown);
        }
    }

    public void OnLevelStart(Level level)
    {
        ring = level.BoardManager is { } board ? BoardRing.Of(board) : [];
        index = -1;
        IsVisible = false;
    }

    /// <summary>Moves the focus one button along the ring towards a direction (world axes: y up).</summary>
    public void Move(Vector2 direction)
    {
        if (ring.Count == 0)
        {
            return;
        }

        if (!IsVisible || Focused is null)
        {
            IsVisible = true;
            index = Math.Clamp(index, 0, ring.Count - 1);
            return;
        }

        var here = ring[index].Node.Position2;
        var forward = (index + 1) % ring.Count;
        var back = (index - 1 + ring.Count) % ring.Count;
        var ahead = Vector2.Dot(Vector2.Normalize(ring[forward].Node.Position2 - here), direction);
        var behind = Vector2.Dot(Vector2.Normalize(ring[back].Node.Position2 - here), direction);
        if (MathF.Max(ahead, behind) > 0.1f)
        {
            index = ahead >= behind ? forward : back;
        }
    }

    /// <summary>Walks the ring one button clockwise, or back.</summary>
    public void Step(bool clockwise)
    {
        if (ring.Count == 0)
        {
            return;
        }

        IsVisible = true;
        index = index < 0 ? 0 : (index + (clockwise ? 1 : -1) + ring.Count) % ring.Count;
    }

    /// <summary>Presses the focused button as the pointer would; false when nothing is focused or shown.</summary>
    public bool Press()
    {
        if (!IsVisible || Focused is not { } button)
        {
            Move(Vector2.Zero);
            return false;
        }

        Runtime.Pointer.PressObject(button.SceneObject);
        Runtime.Pointer.ReleaseObject();
        return true;
    }

    /// <summary>The pointer has been used: the focus hides until the next key.</summary>
    public void Hide() => IsVisible = false;

    /// <summary>
    /// Puts the focus on a button of the ring (a test or a tutorial may point at one). Hidden, it
    /// stays hidden until the next key, which then shows it on that button.
    /// </summary>
    public void Set(DirectionButton button, bool show = true)
    {
        index = ring.IndexOf(button);
        IsVisible = show && index >= 0;
    }
}
