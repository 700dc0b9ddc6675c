/*
 * Scales a node from its local scale at the start to a given end scale.
 */
using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Tweens;

/// <summary>Scales a node's local scale on all three axes.</summary>
internal sealed class ScaleTween : TweenState
{
    private Node? node;
    private Vector3 from;
    private Vector3 to;

    public void Begin(Node scaled, Vector3 end, float duration, long frame)
    {
        // The base Begin resets the clock, easing and flags left by the state's previous use.
        Begin(scaled.SceneObject, duration, frame);
        node = scaled;
        from = scaled.LocalScale;
        to = end;
    }

    public override void Apply(float easedProgress) => node!.LocalScale = Vector3.Lerp(from, to, easedProgress);

    protected override void Forget() => node = null;
}
