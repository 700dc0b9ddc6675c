using Honk.Engine.Scenes;

namespace Honk.Engine.Tweens;

/// <summary>
/// An animation of one value over a duration of scaled time. Its value is computed from the elapsed
/// time, so it is exact and repeatable. It starts advancing in the frame after it was created and
/// reaches its end value in the tween phase of the frame in which the elapsed time reaches the
/// duration; its completion action runs right then. A tween whose target object is destroyed ends
/// silently, without its completion action.
/// <para>
/// This is a handle: copying it is free. Once the tween has ended and the frame's tweens are done,
/// the runtime reuses its state, and the handle reads as ended for good: not active, not complete,
/// and its calls do nothing.
/// </para>
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? state;
    private readonly int generation;

    internal Tween(TweenState state)
    {
        this.state = state;
        generation = state.Generation;
    }

    public SceneObject? Target => Current?.Target;

    public float Duration => Current?.Duration ?? 0f;

    public Ease Ease => Current?.Ease ?? Ease.OutQuad;

    public bool IsActive => Current?.IsActive ?? false;

    /// <summary>Whether the tween reached its end value; readable until its state is reused.</summary>
    public bool IsComplete => Current?.IsComplete ?? false;

    /// <summary>Progress from 0 to 1, before easing.</summary>
    public float Progress => Current?.Progress ?? 0f;

    private TweenState? Current => state is not null && state.Generation == generation ? state : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    /// <summary>Adds an action to run when the tween completes; pass a cached delegate to add nothing to the heap.</summary>
    public Tween OnComplete(Action action)
    {
        Current?.AddCompletion(action);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Current is { } tween)
        {
            tween.Ease = ease;
        }

        return this;
    }

    /// <summary>Stops the tween where it is; the completion action does not run.</summary>
    public void Kill()
    {
        if (Current is { } tween)
        {
            tween.IsActive = false;
        }
    }

    public bool Equals(Tween other) => ReferenceEquals(state, other.state) && generation == other.generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(state, generation);
}
