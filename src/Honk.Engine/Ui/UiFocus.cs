using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Ui;

/// <summary>
/// Keyboard focus over the interface's buttons, so every screen can be played without a mouse. The
/// buttons that can take focus are the active, interactable, visible ones of the topmost modal
/// panel (<see cref="UiModal"/>), or of the whole interface when none shows. Arrow keys move the
/// focus to the nearest button in that direction, Tab and Shift-Tab walk the buttons in drawing
/// order, Enter presses the focused one (and closes a panel that has nothing to press). Focus is
/// shown only once a key has moved it, and a focus
/// that has become unusable (its panel closed) moves on at the next key. While the world is held
/// (<see cref="WorldHold"/>) only the overlays' buttons and panels count.
/// <para>
/// The first key on a panel already acts: while the keys are in use (<see cref="KeysInUse"/>), a
/// panel that opens shows the ring at once on its <see cref="UiModal.Default"/> button (or its
/// first), and Enter with no ring showing presses a panel's default button.
/// </para>
/// </summary>
public sealed class UiFocus
{
    private readonly UiSystem ui;
    // Room from the start for a screen's buttons, so a look at them mid-play allocates nothing.
    private readonly List<UiButton> candidates = new(64);

    internal UiFocus(UiSystem ui) => this.ui = ui;

    /// <summary>The focused button, if any.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>Whether the focus ring should be drawn: the keyboard has been used since the last pointer action.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Whether the player is on the keys (or a gamepad) rather than the pointer: the host says so as each is used.</summary>
    public bool KeysInUse { get; set; }

    /// <summary>
    /// Whether the ring shows on a button that can be pressed now; a focus left over from a screen
    /// or a panel that has gone does not count.
    /// </summary>
    public bool IsOnUsableButton
    {
        get
        {
            if (!IsVisible || Focused is null)
            {
                return false;
            }

            Collect();
            return candidates.Contains(Focused);
        }
    }

    /// <summary>The pointer has been used: the ring hides until the next key.</summary>
    public void Hide() => IsVisible = false;

    /// <summary>Gives a button the focus (a scene may name the button a screen starts on).</summary>
    public void Set(UiButton? button) => Focused = button;

    /// <summary>Moves the focus to the nearest usable button in a direction (canvas units: y grows downwards).</summary>
    public void Move(Vector2 direction)
    {
        Collect();
        if (candidates.Count == 0)
        {
            return;
        }

        if (!IsVisible || Focused is null || !candidates.Contains(Focused))
        {
            Show(Focused is not null && candidates.Contains(Focused) ? Focused : candidates[0]);
            return;
        }

        var from = Focused.SceneObject.GetComponent<UiRect>()!.Computed.Center;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in candidates)
        {
            if (ReferenceEquals(candidate, Focused))
            {
                continue;
            }

            var offset = candidate.SceneObject.GetComponent<UiRect>()!.Computed.Center - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0.5f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (across * 2.5f);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        Show(best ?? Focused);
    }

    /// <summary>Walks the usable buttons in drawing order, wrapping round.</summary>
    public void Next(bool backwards = false)
    {
        Collect();
        if (candidates.Count == 0)
        {
            return;
        }

        var index = Focused is null ? -1 : candidates.IndexOf(Focused);
        if (!IsVisible && index >= 0)
        {
            Show(Focused!);
            return;
        }

        var next = index < 0 ? (backwards ? candidates.Count - 1 : 0) : (index + (backwards ? -1 : 1) + candidates.Count) % candidates.Count;
        Show(candidates[next]);
    }

    /// <summary>
    /// Presses the focused button as a click would; with no ring showing, the top panel's default
    /// button is pressed at once. False when there is none to press: the ring then shows where the
    /// next key starts.
    /// </summary>
    public bool Press()
    {
        Collect();
        var modal = TopModal();
        if (candidates.Count == 0 && modal is { OnBack: { } close })
        {
            // A panel with nothing to press (a message card) closes on Enter as on Esc.
            close();
            return true;
        }

        if (!IsVisible || Focused is null || !candidates.Contains(Focused))
        {
            if (modal?.Default is { } fallback && candidates.Contains(fallback))
            {
                Show(fallback);
                return fallback.Click();
            }

            Move(Vector2.Zero);
            return false;
        }

        return Focused.Click();
    }

    /// <summary>
    /// Keeps the ring on the top panel while the keys are in use: a panel that has just opened (or
    /// one whose focused button went) shows it on its default button at once, so the first key acts.
    /// Every layout ends with it.
    /// </summary>
    public void Follow()
    {
        if (!KeysInUse || TopModal() is not { } modal)
        {
            return;
        }

        Collect();
        if (candidates.Count == 0 || (IsVisible && Focused is not null && candidates.Contains(Focused)))
        {
            return;
        }

        Show(modal.Default is { } preferred && candidates.Contains(preferred) ? preferred : candidates[0]);
    }

    /// <summary>Whether a button the player can use now (of the top panel, or of the whole interface when none shows) lies partly inside an area, as the last layout placed it.</summary>
    public bool HasUsableButtonIn(UiRectangle area)
    {
        Collect();
        foreach (var candidate in candidates)
        {
            var rect = candidate.SceneObject.GetComponent<UiRect>()!.Computed;
            if (rect.X < area.Right && area.X < rect.Right && rect.Y < area.Bottom && area.Y < rect.Bottom)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The topmost modal panel showing, if any.</summary>
    public UiModal? TopModal()
    {
        var held = ui.IsHeld();
        var list = ui.DrawList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].SceneObject.GetComponent<UiModal>() is { IsActiveAndEnabled: true } modal && Reachable(list[i], held))
            {
                return modal;
            }
        }

        return null;
    }

    private void Show(UiButton button)
    {
        Focused = button;
        IsVisible = true;
        ScrollIntoView(button);
    }

    private void Collect()
    {
        candidates.Clear();
        var held = ui.IsHeld();
        var scope = TopModal()?.Node;
        var list = ui.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            var rect = list[i];
            if (rect.ComputedAlpha <= 0.01f || !Reachable(rect, held) || rect.SceneObject.GetComponent<UiButton>() is not { IsActiveAndEnabled: true, Interactable: true, Focusable: true } button)
            {
                continue;
            }

            if (scope is null || IsInside(rect.Node, scope))
            {
                candidates.Add(button);
            }
        }
    }

    private static bool Reachable(UiRect rect, bool held) => !held || rect.Canvas is { AboveHold: true };

    private static bool IsInside(Node node, Node scope)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            if (ReferenceEquals(current, scope))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A button inside a scroll view is scrolled into sight when it takes the focus.</summary>
    private static void ScrollIntoView(UiButton button)
    {
        var rect = button.SceneObject.GetComponent<UiRect>()!;
        for (var node = button.Node.Parent; node is not null; node = node.Parent)
        {
            if (node.SceneObject.GetComponent<UiScrollView>() is { } scroll && node.SceneObject.GetComponent<UiRect>() is { } view)
            {
                var top = view.Computed.Y;
                var bottom = view.Computed.Bottom;
                if (rect.Computed.Y < top)
                {
                    scroll.ScrollBy(rect.Computed.Y - top - 8f);
                }
                else if (rect.Computed.Bottom > bottom)
                {
                    scroll.ScrollBy(rect.Computed.Bottom - bottom + 8f);
                }

                return;
            }
        }
    }
}
