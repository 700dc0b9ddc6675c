using Honk.Engine.Scenes;
using Honk.Engine.Timing;

namespace Honk.Engine.Tweens;

/// <summary>
/// The running state of one tween. The runner keeps these in a pool per kind of tween: when a tween
/// ends, its state is cleared and its generation moves on, so an old <see cref="Tween"/> handle reads
/// as ended and cannot touch the tween that uses the state next.
/// </summary>
internal abstract class TweenState
{
    private Action? completion;
    private double elapsed;

    public SceneObject? Target { get; private set; }

    public float Duration { get; private set; }

    public Ease Ease { get; set; }

    public bool IsActive { get; set; }

    public bool IsComplete { get; private set; }

    public long CreatedFrame { get; private set; }

    public int Generation { get; private set; }

    /// <summary>Progress from 0 to 1, before easing.</summary>
    public float Progress => Duration <= 0f ? (IsComplete ? 1f : 0f) : (float)Math.Min(1.0, elapsed / Duration);

    public void AddCompletion(Action action) => completion += action;

    /// <summary>Applies the eased progress (0 = start value, 1 = end value).</summary>
    public abstract void Apply(float easedProgress);

    /// <summary>Advances by the frame time; true when the tween has just completed.</summary>
    public bool Advance(float delta)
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

    public void Complete() => completion?.Invoke();

    /// <summary>Clears the state for its next tween; every handle to the old one goes stale.</summary>
    public void Recycle()
    {
        Target = null;
        completion = null;
        Forget();
        Generation++;
    }

    protected void Begin(SceneObject target, float duration, long frame)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        Ease = Ease.OutQuad;
        IsActive = true;
        IsComplete = false;
        CreatedFrame = frame;
        elapsed = 0;
    }

    /// <summary>Drops the references the kind of tween holds, so a pooled state keeps nothing alive.</summary>
    protected abstract void Forget();
}
