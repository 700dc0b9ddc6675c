using System.Numerics;
using Honk.Engine.Physics;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;

namespace Honk.Engine.Input;

/// <summary>
/// Turns the host's pointer (mouse or touch) into presses on widgets and objects. The UI gets the
/// pointer first: a press on a widget that takes the pointer never reaches the world. Otherwise the
/// press goes to the first collider under the pointer on <see cref="WorldLayers"/>, whose object's
/// components get <see cref="Component.OnPointerDown"/>; the matching release goes to the same
/// object, wherever the pointer is by then. While the world is held (<see cref="WorldHold"/>) a
/// press reaches only the overlays' widgets: one anywhere else, and any press on an object, is
/// dropped. Hosts deliver pointer events between frames; each
/// delivery is one preference change, so what one press or release stores reaches the disk as one
/// write (see <see cref="Storage.PreferenceStore.BeginChange"/>).
/// </summary>
public sealed class PointerInput
{
    private readonly Runtime runtime;
    private readonly Collider?[] found = new Collider?[16];
    private UiButton? pressedButton;
    private UiSlider? draggedSlider;
    private UiScrollView? draggedScroll;
    private float dragStartY;
    private float dragStartOffset;
    private SceneObject? pressedObject;

    internal PointerInput(Runtime runtime) => this.runtime = runtime;

    /// <summary>The layers whose colliders can be pressed.</summary>
    public LayerMask WorldLayers { get; set; } = LayerMask.Everything;

    /// <summary>Whether the last press was taken by a widget.</summary>
    public bool LastPressWasUi { get; private set; }

    /// <summary>The widget under the resting pointer (one that takes the pointer), as the host last reported it.</summary>
    public UiRect? HoveredWidget { get; private set; }

    /// <summary>The object under the resting pointer when no widget covers it, as the host last reported it.</summary>
    public SceneObject? HoveredObject { get; private set; }

    /// <summary>
    /// Where the pointer rests now, reported by the host every frame: the widget under it, or else
    /// the first collider on <see cref="WorldLayers"/> there. A pointer that leaves the window is
    /// reported with <see cref="ClearHover"/>.
    /// </summary>
    public void Hover(Vector2 canvasPoint, Vector2 worldPoint)
    {
        runtime.Ui.Layout();
        HoveredWidget = runtime.Ui.HitTest(canvasPoint);
        HoveredObject = null;
        if (HoveredWidget is null && runtime.Physics.OverlapPoint(worldPoint, WorldLayers, found) > 0)
        {
            HoveredObject = found[0]!.SceneObject;
        }

        Array.Clear(found);
    }

    public void ClearHover()
    {
        HoveredWidget = null;
        HoveredObject = null;
    }

    public void Press(Vector2 canvasPoint, Vector2 worldPoint)
    {
        using var change = runtime.Preferences.BeginChange();
        runtime.MakeCurrent();
        Cancel();
        runtime.Ui.Layout();
        var hit = runtime.Ui.HitTest(canvasPoint);
        LastPressWasUi = hit is not null;

        // A press anywhere but on the field being typed into keeps its text and ends the typing.
        if (runtime.Ui.Editing is { } field && !ReferenceEquals(hit?.SceneObject, field.SceneObject))
        {
            field.EndEditing(keep: true);
        }

        if (hit is not null)
        {
            PressWidget(hit, canvasPoint);
            return;
        }

        if (runtime.Hold.IsHeld)
        {
            return;
        }

        var count = runtime.Physics.OverlapPoint(worldPoint, WorldLayers, found);
        if (count > 0)
        {
            PressObject(found[0]!.SceneObject);
        }

        Array.Clear(found);
    }

    public void Move(Vector2 canvasPoint)
    {
        using var change = runtime.Preferences.BeginChange();
        if (draggedSlider is not null)
        {
            var track = draggedSlider.SceneObject.GetComponent<UiRect>()!.Computed;
            draggedSlider.SetFromFraction(track.Width > 0 ? (canvasPoint.X - track.X) / track.Width : 0f);
        }
        else if (draggedScroll is not null)
        {
            draggedScroll.Offset = dragStartOffset + (dragStartY - canvasPoint.Y);
        }
    }

    public void Release(Vector2 canvasPoint)
    {
        using var change = runtime.Preferences.BeginChange();
        runtime.MakeCurrent();
        if (pressedButton is not null)
        {
            var button = pressedButton;
            pressedButton = null;
            button.IsPressed = false;
            runtime.Ui.Layout();
            if (ReferenceEquals(runtime.Ui.HitTest(canvasPoint)?.SceneObject, button.SceneObject))
            {
                try
                {
                    button.Click();
                }
                catch (Exception error) when (!runtime.RethrowErrors)
                {
                    runtime.ReportError(error, $"pointer on {button}");
                }
            }
        }

        draggedSlider = null;
        draggedScroll = null;
        ReleaseObject();
    }

    /// <summary>Scrolls the scroll view under the point (positive scrolls the content up).</summary>
    public void Wheel(Vector2 canvasPoint, float amount)
    {
        runtime.Ui.Layout();
        for (var rect = runtime.Ui.HitTest(canvasPoint); rect is not null; rect = ParentRect(rect))
        {
            if (rect.SceneObject.GetComponent<UiScrollView>() is { IsActiveAndEnabled: true } scroll)
            {
                scroll.ScrollBy(amount);
                return;
            }
        }
    }

    /// <summary>Presses an object directly, as a pointer on its collider would; dropped while the world is held.</summary>
    public void PressObject(SceneObject obj)
    {
        using var change = runtime.Preferences.BeginChange();
        runtime.MakeCurrent();
        if (runtime.Hold.IsHeld)
        {
            return;
        }

        pressedObject = obj;
        Dispatch(obj, down: true);
    }

    public void ReleaseObject()
    {
        using var change = runtime.Preferences.BeginChange();
        if (pressedObject is { } obj)
        {
            pressedObject = null;
            Dispatch(obj, down: false);
        }
    }

    private void PressWidget(UiRect hit, Vector2 point)
    {
        var obj = hit.SceneObject;
        if (obj.GetComponent<UiButton>() is { IsActiveAndEnabled: true } button)
        {
            if (button.Interactable)
            {
                button.IsPressed = true;
                pressedButton = button;
            }
        }
        else if (obj.GetComponent<UiSlider>() is { IsActiveAndEnabled: true } slider)
        {
            draggedSlider = slider;
            Move(point);
        }
        else if (obj.GetComponent<UiScrollView>() is { IsActiveAndEnabled: true } scroll)
        {
            draggedScroll = scroll;
            dragStartY = point.Y;
            dragStartOffset = scroll.Offset;
        }
    }

    private void Cancel()
    {
        if (pressedButton is not null)
        {
            pressedButton.IsPressed = false;
            pressedButton = null;
        }

        draggedSlider = null;
        draggedScroll = null;
        ReleaseObject();
    }

    private void Dispatch(SceneObject obj, bool down)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var components = obj.components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (down)
                {
                    component.OnPointerDown();
                }
                else
                {
                    component.OnPointerUp();
                }
            }
            catch (Exception error) when (!runtime.RethrowErrors)
            {
                runtime.ReportError(error, $"pointer on {component}");
            }
        }
    }

    private static UiRect? ParentRect(UiRect rect) => rect.Node.Parent?.SceneObject.GetComponent<UiRect>();
}
