/*
 * Feeds interpolated floats to a caller's setter, while the target object only decides whose
 * lifetime the tween follows.
 */
using Honk.Engine.Scenes;

namespace Honk.Engine.Tweens;

/// <summary>Animates any float through a setter (for example a widget's transparency).</summary>
internal sealed class FloatTween : TweenState
{
    private Action<float>? setter;
    private float from;
    private float to;

    public void Begin(SceneObject target, float start, float end, float duration, Action<float> set, long frame)
    {
        Begin(target, duration, frame);
        from = start;
        to = end;
        setter = set;
    }

    public override void Apply(float easedProgress) => setter!(from + ((to - from) * easedProgress));

    /// <summary>
    /// Drops the delegate so the pooled state does not keep its captured objects alive.
    /// </summary>
    protected override void Forget() => setter = null;
}
