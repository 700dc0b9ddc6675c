using System.Numerics;
using Honk.Engine.Events;
using Honk.Engine.Scenes;

namespace Honk.Engine.Ui;

/// <summary>
/// Lays out the widget trees of the active canvases and finds the widget under the pointer. The
/// layout pass writes every visible widget's rectangle, scale, alpha and clip into its
/// <see cref="UiRect"/> and keeps them in drawing order (canvases by sort order, then depth first,
/// a parent before its children), which the host draws front to back and hit tests back to front.
/// </summary>
public sealed class UiSystem
{
    private readonly List<UiCanvas> canvases = [];
    // Room for a screen's widgets from the start, so a layout asked for mid-frame (a notification
    // finding its place) never grows the list during play.
    private readonly List<UiRect> drawList = new(256);
    private readonly WorldHold hold;
    private bool sorted = true;

    internal UiSystem(WorldHold hold)
    {
        this.hold = hold;
        Focus = new UiFocus(this);
    }

    public IReadOnlyList<UiRect> DrawList => drawList;

    /// <summary>Keyboard focus over the buttons.</summary>
    public UiFocus Focus { get; }

    /// <summary>
    /// The player asked to go back (Esc): the topmost modal panel's back action runs when it has
    /// one; otherwise the running scene hears <see cref="BackPressed"/> and decides.
    /// </summary>
    public Signal BackPressed { get; } = new();

    /// <summary>
    /// Carries out a back request; see <see cref="BackPressed"/>. While the world is held it goes to
    /// the overlays only: their top modal panel's back action, or nothing.
    /// </summary>
    public void Back()
    {
        if (Focus.TopModal() is { OnBack: { } close })
        {
            close();
            return;
        }

        if (!IsHeld())
        {
            BackPressed.Raise();
        }
    }

    public IReadOnlyList<UiCanvas> Canvases => canvases;

    /// <summary>The text field the player is typing into, if any: the host gives it the characters and editing keys instead of the game.</summary>
    public UiTextField? Editing { get; private set; }

    /// <summary>A field starts editing; one that was editing keeps its text and stops.</summary>
    internal void BeginEditing(UiTextField field)
    {
        if (Editing is { } other && !ReferenceEquals(other, field))
        {
            other.EndEditing(keep: true);
        }

        Editing = field;
    }

    internal void StopEditing(UiTextField field)
    {
        if (ReferenceEquals(Editing, field))
        {
            Editing = null;
        }
    }

    /// <summary>Whether the runtime's world is held, when only the overlays' canvases take input.</summary>
    internal bool IsHeld() => hold.IsHeld;

    internal void Register(UiCanvas canvas)
    {
        canvases.Add(canvas);
        sorted = false;
    }

    internal void Unregister(UiCanvas canvas) => canvases.Remove(canvas);

    /// <summary>Recomputes every widget's placement in reference units.</summary>
    public void Layout()
    {
        if (!sorted)
        {
            SortCanvases();
        }

        drawList.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var bounds = new UiRectangle(0, 0, canvas.ReferenceSize.X, canvas.ReferenceSize.Y);
            var node = canvas.Node;
            for (var c = 0; c < node.ChildCount; c++)
            {
                LayoutTree(canvas, node.GetChild(c).SceneObject, bounds, 1f, Vector2.Zero, 1f, null);
            }
        }

        Focus.Follow();
    }

    /// <summary>The topmost widget under a canvas point that takes the pointer, or none; while the world is held, only the overlays' widgets count.</summary>
    public UiRect? HitTest(Vector2 point)
    {
        var held = IsHeld();
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var rect = drawList[i];
            if (!rect.Computed.Contains(point) || (rect.Clip is { } clip && !clip.Contains(point)) || rect.ComputedAlpha <= 0.01f
                || (held && rect.Canvas is not { AboveHold: true }))
            {
                continue;
            }

            var obj = rect.SceneObject;
            if (obj.GetComponent<UiButton>() is { IsActiveAndEnabled: true }
                || obj.GetComponent<UiSlider>() is { IsActiveAndEnabled: true }
                || obj.GetComponent<UiScrollView>() is { IsActiveAndEnabled: true }
                || obj.GetComponent<UiImage>() is { IsActiveAndEnabled: true, BlocksPointer: true })
            {
                return rect;
            }
        }

        return null;
    }

    private void SortCanvases()
    {
        // Insertion sort keeps registration order among equal sort orders.
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > canvas.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = canvas;
        }

        sorted = true;
    }

    private void LayoutTree(UiCanvas canvas, SceneObject obj, UiRectangle parentRect, float parentScale, Vector2 parentOffset, float parentAlpha, UiRectangle? clip)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var rect = obj.GetComponent<UiRect>();
        if (rect is null || !rect.IsActiveAndEnabled)
        {
            return;
        }

        var slider = obj.GetComponent<UiSlider>();
        if (slider?.Handle is { } handle)
        {
            handle.AnchorMin = handle.AnchorMax = new Vector2(slider.NormalizedValue, 0.5f);
        }

        var own = rect.Resolve(parentRect);
        var pivot = new Vector2(own.X + (rect.Pivot.X * own.Width), own.Y + (rect.Pivot.Y * own.Height));
        // A held button shrinks a little, children and all: the press is felt before the release.
        var k = rect.Node.LocalScale.X * (obj.GetComponent<UiButton>() is { IsPressed: true, ShrinksWhenPressed: true } ? 0.94f : 1f);
        var scale = parentScale * k;
        var offset = (pivot * (1f - k) * parentScale) + parentOffset;
        rect.Unscaled = own;
        rect.Computed = new UiRectangle((own.X * scale) + offset.X, (own.Y * scale) + offset.Y, own.Width * scale, own.Height * scale);
        rect.ComputedScale = scale;
        rect.ComputedAlpha = parentAlpha * rect.Alpha;
        rect.Clip = clip;
        rect.Canvas = canvas;
        drawList.Add(rect);

        var childClip = clip;
        var childRect = own;
        var scroll = obj.GetComponent<UiScrollView>();
        if (scroll is { IsActiveAndEnabled: true })
        {
            childClip = clip is { } outer ? outer.Intersect(rect.Computed) : rect.Computed;
            if (scroll.Content is { } content)
            {
                var contentHeight = content.Resolve(own).Height;
                scroll.MaxOffset = MathF.Max(0f, contentHeight - own.Height);
                scroll.ApplyPending();
                childRect = own with { Y = own.Y - scroll.Offset };
            }
        }

        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            LayoutTree(canvas, node.GetChild(i).SceneObject, childRect, scale, offset, rect.ComputedAlpha, childClip);
        }
    }
}
