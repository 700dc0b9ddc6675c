/*
 * Moves a node from its world position at the start to a fixed end point.
 */
using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Tweens;

/// <summary>Moves a node's world position in a straight line.</summary>
internal sealed class MoveTween : TweenState
{
    private Node? node;
    private Vector3 from;
    private Vector3 to;

    public void Begin(Node moved, Vector3 end, float duration, long frame)
    {
        Begin(moved.SceneObject, duration, frame);
        node = moved;
        from = moved.Position;
        to = end;
    }

    /// <summary>
    /// Vector3.Lerp does not clamp, so an easing such as OutBack carries the node briefly past the
    /// end.
    /// </summary>
    public override void Apply(float easedProgress) => node!.Position = Vector3.Lerp(from, to, easedProgress);

    protected override void Forget() => node = null;
}
