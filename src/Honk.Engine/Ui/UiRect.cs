using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Ui;

/// <summary>
/// Layout of a widget inside its parent's rectangle. Anchors are fractions of the parent (0,0 top
/// left, 1,1 bottom right); the widget's size is the anchors' span plus <see cref="Size"/>, and its
/// <see cref="Pivot"/> sits at the anchors' point (interpolated by the pivot) plus
/// <see cref="Position"/>. The node's local scale scales the widget about its pivot; alpha
/// multiplies down the hierarchy.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    public Vector2 Pivot = new(0.5f, 0.5f);

    public Vector2 Position;

    public Vector2 Size = new(100f, 100f);

    public float Alpha = 1f;

    /// <summary>Where the last layout pass put the widget, after scaling.</summary>
    public UiRectangle Computed { get; internal set; }

    /// <summary>The widget's rectangle before its own scale was applied.</summary>
    public UiRectangle Unscaled { get; internal set; }

    public float ComputedAlpha { get; internal set; } = 1f;

    /// <summary>The clipping rectangle of the nearest enclosing scroll view, if any.</summary>
    public UiRectangle? Clip { get; internal set; }

    public float ComputedScale { get; internal set; } = 1f;

    /// <summary>The canvas the last layout pass laid the widget out in.</summary>
    public UiCanvas? Canvas { get; internal set; }

    /// <summary>Places the widget at a fixed size, anchored at one point of its parent.</summary>
    public UiRect Anchor(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches the widget over a span of its parent, inset by margins (left, top, right, bottom).</summary>
    public UiRect Stretch(Vector2 anchorMin, Vector2 anchorMax, Vector4 margins = default)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(margins.X + margins.Z), -(margins.Y + margins.W));
        Position = new Vector2((margins.X - margins.Z) / 2f, (margins.Y - margins.W) / 2f);
        return this;
    }

    /// <summary>Spans the parent's width (less a margin on each side) at a fixed height, a distance below its top edge.</summary>
    public UiRect AlongTop(float top, float height, float sideMargin)
    {
        AnchorMin = new Vector2(0f, 0f);
        AnchorMax = new Vector2(1f, 0f);
        Pivot = new Vector2(0.5f, 0f);
        Position = new Vector2(0f, top);
        Size = new Vector2(-2f * sideMargin, height);
        return this;
    }

    /// <summary>Spans the parent's width (less a margin on each side) at a fixed height, a distance above its bottom edge.</summary>
    public UiRect AlongBottom(float bottom, float height, float sideMargin)
    {
        AnchorMin = new Vector2(0f, 1f);
        AnchorMax = new Vector2(1f, 1f);
        Pivot = new Vector2(0.5f, 1f);
        Position = new Vector2(0f, -bottom);
        Size = new Vector2(-2f * sideMargin, height);
        return this;
    }

    internal UiRectangle Resolve(UiRectangle parent)
    {
        var minX = parent.X + (AnchorMin.X * parent.Width);
        var minY = parent.Y + (AnchorMin.Y * parent.Height);
        var maxX = parent.X + (AnchorMax.X * parent.Width);
        var maxY = parent.Y + (AnchorMax.Y * parent.Height);
        var width = maxX - minX + Size.X;
        var height = maxY - minY + Size.Y;
        var pivotX = minX + ((maxX - minX) * Pivot.X) + Position.X;
        var pivotY = minY + ((maxY - minY) * Pivot.Y) + Position.Y;
        return new UiRectangle(pivotX - (Pivot.X * width), pivotY - (Pivot.Y * height), width, height);
    }
}
