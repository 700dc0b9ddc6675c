using Honk.Engine.Scenes;
using Honk.Engine.Timing;

namespace Honk.Engine.Tweens;

/// <summary>
/// An animation of one value over a duration of scaled time. Its value is computed from the elapsed
/// time, so it is exact and repeatable. It starts advancing in the frame after it was created and
/// reaches its end value in the tween phase of the frame in which the elapsed time reaches the
/// duration; its completion action runs right then. A tween whose target object is destroyed ends
/// silently, without its completion action.
/// </summary>
public abstract class Tween
{
    private Action? completion;
    private double elapsed;

    protected Tween(SceneObject target, float duration)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
    }

    public SceneObject Target { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public bool IsActive { get; internal set; } = true;

    public bool IsComplete { get; private set; }

    internal long CreatedFrame { get; set; }

    /// <summary>Progress from 0 to 1, before easing.</summary>
    public float Progress => Duration <= 0f ? (IsComplete ? 1f : 0f) : (float)Math.Min(1.0, elapsed / Duration);

    public Tween OnComplete(Action action)
    {
        completion += action;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Stops the tween where it is; the completion action does not run.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Applies the eased progress (0 = start value, 1 = end value).</summary>
    protected abstract void Apply(float easedProgress);

    /// <summary>Advances by the frame time; true when the tween has just completed.</summary>
    internal bool Advance(float delta)
    {
        elapsed += delta;
        var done = Duration <= 0f || elapsed >= Duration - TimingTolerance.Seconds;
        var t = done ? 1f : (float)(elapsed / Duration);
        Apply(done ? 1f : EaseCurves.Apply(Ease, t));
        if (done)
        {
            IsActive = false;
            IsComplete = true;
        }

        return done;
    }

    internal void Complete() => completion?.Invoke();
}
