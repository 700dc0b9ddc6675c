using Honk.Engine.Scenes;

namespace Honk.Engine.Ui;

/// <summary>
/// A vertical viewport onto a taller <see cref="Content"/>. Dragging or the mouse wheel scrolls it;
/// children of the content are clipped to the viewport when drawn and when hit by the pointer.
/// </summary>
public sealed class UiScrollView : Component
{
    public UiRect? Content;

    private float offset;
    private float? pending;

    /// <summary>How far the content is scrolled up, in reference units, from 0 to <see cref="MaxOffset"/>.</summary>
    public float Offset
    {
        get => offset;
        set => offset = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, MaxOffset);
    }

    /// <summary>Set by the layout pass: how much taller the content is than the viewport.</summary>
    public float MaxOffset { get; internal set; }

    public void ScrollBy(float delta) => Offset += delta;

    /// <summary>Scrolls to an offset once the next layout pass knows how far the content reaches (a panel just built or opened).</summary>
    public void ScrollTo(float target) => pending = target;

    internal void ApplyPending()
    {
        if (pending is { } target)
        {
            pending = null;
            Offset = target;
        }
        else
        {
            Offset = offset;
        }
    }
}
