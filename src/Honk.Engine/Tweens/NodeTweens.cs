/*
 * Holds tweens that write a node's position, a node's scale or a caller's float. Each constructor
 * passes the target object and duration to the base and fixes both end values. Apply then computes
 * the value from those ends alone, so rounding does not build up between frames.
 */
using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Tweens;

/// <summary>Moves a node's world position in a straight line.</summary>
public sealed class MoveTween : Tween
{
    private readonly Node node;
    private readonly Vector3 from;
    private readonly Vector3 to;

    internal MoveTween(Node node, Vector3 to, float duration)
        : base(node.SceneObject, duration)
    {
        this.node = node;
        // Start value is captured at construction, not at the first Apply.
        from = node.Position;
        this.to = to;
    }

    protected override void Apply(float easedProgress) => node.Position = Vector3.Lerp(from, to, easedProgress);
}

/// <summary>Scales a node's local scale on all three axes.</summary>
public sealed class ScaleTween : Tween
{
    private readonly Node node;
    private readonly Vector3 from;
    private readonly Vector3 to;

    internal ScaleTween(Node node, Vector3 to, float duration)
        : base(node.SceneObject, duration)
    {
        this.node = node;
        from = node.LocalScale;
        this.to = to;
    }

    /// <summary>
    /// Replaces all three axes, overwriting other changes to the scale.
    /// </summary>
    protected override void Apply(float easedProgress) => node.LocalScale = Vector3.Lerp(from, to, easedProgress);
}

/// <summary>Animates any float through a setter (for example a widget's transparency).</summary>
public sealed class FloatTween : Tween
{
    private readonly Action<float> setter;
    private readonly float from;
    private readonly float to;

    internal FloatTween(SceneObject target, float from, float to, float duration, Action<float> setter)
        : base(target, duration)
    {
        this.from = from;
        this.to = to;
        this.setter = setter;
    }

    /// <summary>
    /// From 2 to 6 at eased progress 0.25, the setter receives 3.
    /// </summary>
    protected override void Apply(float easedProgress) => setter(from + ((to - from) * easedProgress));
}
