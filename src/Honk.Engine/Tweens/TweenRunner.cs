/*
 * Starts tweens from pooled states and advances them once per Tick. A factory method takes a
 * state, begins it with the current frame number, adds it to the running list and returns a
 * handle. Tick first advances the list, running completion actions as tweens finish, then compacts
 * it and returns ended states to their pools. Killing only clears a flag, so states leave the list
 * in that second pass alone.
 */
using System.Numerics;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;

namespace Honk.Engine.Tweens;

/// <summary>
/// Creates and advances the tweens of one runtime (see <see cref="Tween"/>). The state of an ended
/// tween goes back to a pool of its kind, so tweening allocates nothing once the pools have grown.
/// </summary>
public sealed class TweenRunner
{
    private readonly Runtime runtime;
    private readonly List<TweenState> tweens = new(Capacity);
    private readonly Stack<MoveTween> moves = new(Capacity);
    private readonly Stack<ScaleTween> scales = new(Capacity);
    private readonly Stack<PathTween> paths = new(Capacity);
    private readonly Stack<FillTween> fills = new(Capacity);
    private readonly Stack<FloatTween> floats = new(Capacity);
    private readonly Stack<FadeTween> fades = new(Capacity);

    internal TweenRunner(Runtime runtime) => this.runtime = runtime;

    /// <summary>
    /// Includes tweens killed or finished but not yet swept out by Tick.
    /// </summary>
    public int ActiveCount => tweens.Count;

    /// <summary>How many tweens the runner holds before its lists first grow.</summary>
    private const int Capacity = 32;

    /// <summary>
    /// Stamped on each new tween so that Tick can skip it during the frame it was created in.
    /// </summary>
    private long Frame => runtime.Time.FrameCount;

    /// <summary>Makes spare states now (while allocating is fine, as a scene loads) until each kind of tween has at least this many waiting.</summary>
    public void Reserve(int moving, int scaling, int following, int filling, int fading, int animating)
    {
        // Counts only states waiting in the pool, not those running: with 5 waiting and 8 asked
        // for, 3 are made.
        Fill(moves, moving);
        Fill(scales, scaling);
        Fill(paths, following);
        Fill(fills, filling);
        Fill(fades, fading);
        Fill(floats, animating);
    }

    public Tween Move(Node node, Vector3 to, float duration)
    {
        var tween = Take(moves);
        tween.Begin(node, to, duration, Frame);
        return Add(tween);
    }

    public Tween Scale(Node node, Vector3 to, float duration)
    {
        var tween = Take(scales);
        tween.Begin(node, to, duration, Frame);
        return Add(tween);
    }

    public Tween Scale(Node node, float to, float duration) => Scale(node, new Vector3(to, to, to), duration);

    public Tween Path(Node node, IReadOnlyList<Vector3> points, float duration, bool orientToPath = false, float rotationOffset = 0f)
    {
        var tween = Take(paths);
        tween.Begin(node, points, duration, orientToPath, rotationOffset, Frame);
        return Add(tween);
    }

    public Tween Fill(UiImage image, float to, float duration)
    {
        var tween = Take(fills);
        tween.Begin(image, to, duration, Frame);
        return Add(tween);
    }

    /// <summary>Fades a widget from one transparency to another.</summary>
    public Tween Fade(UiRect rect, float from, float to, float duration)
    {
        // Checked before Take, so a null argument does not cost the pool a state.
        ArgumentNullException.ThrowIfNull(rect);
        var tween = Take(fades);
        tween.Begin(rect, from, to, duration, Frame);
        return Add(tween);
    }

    /// <summary>Animates a float through a setter; pass a cached setter to add nothing to the heap.</summary>
    public Tween Float(SceneObject target, float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Take(floats);
        tween.Begin(target, from, to, duration, setter, Frame);
        return Add(tween);
    }

    /// <summary>Stops every tween of a target without running completion actions.</summary>
    public void Kill(SceneObject target)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            if (ReferenceEquals(tweens[i].Target, target))
            {
                // Only flagged, not removed, so a completion action may call this while Tick is
                // walking the list by index.
                tweens[i].IsActive = false;
            }
        }
    }

    internal void Tick()
    {
        var frame = runtime.Time.FrameCount;
        var delta = runtime.Time.DeltaTime;
        // Count is read again on each pass because completion actions may append tweens. Those
        // carry this frame's number and are skipped below, so a chained tween first advances in
        // the next frame.
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.CreatedFrame == frame)
            {
                continue;
            }

            if (tween.Target!.IsDestroyed)
            {
                tween.IsActive = false;
                continue;
            }

            try
            {
                // Advance applies the end value and clears IsActive before Complete runs, so
                // completion actions see the finished value.
                if (tween.Advance(delta))
                {
                    tween.Complete();
                }
            }
            catch (Exception error) when (!runtime.RethrowErrors)
            {
                // Needed when Apply throws, since Advance has not yet cleared the flag; otherwise
                // the tween would fail again each frame. Other tweens go on.
                tween.IsActive = false;
                runtime.ReportError(error, $"tween of {tween.Target}");
            }
        }

        // Compacts in place and keeps the order: for active A, ended B, active C, C moves to index
        // 1, B is released and the last slot is cut. Release waits until here so that states are
        // not reused while the first loop still runs.
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (tween.IsActive)
            {
                tweens[write++] = tween;
            }
            else
            {
                Release(tween);
            }
        }

        tweens.RemoveRange(write, tweens.Count - write);
    }

    private static T Take<T>(Stack<T> pool) where T : TweenState, new() => pool.Count > 0 ? pool.Pop() : new T();

    private static void Fill<T>(Stack<T> pool, int count) where T : TweenState, new()
    {
        while (pool.Count < count)
        {
            pool.Push(new T());
        }
    }

    private Tween Add(TweenState tween)
    {
        tweens.Add(tween);
        return new Tween(tween);
    }

    /// <summary>
    /// Recycle must come before the push, as it drops references and raises the generation that
    /// makes old handles stale. A new kind of tween needs its own pool and case here, or its states
    /// are never reused.
    /// </summary>
    private void Release(TweenState tween)
    {
        tween.Recycle();
        switch (tween)
        {
            case MoveTween move:
                moves.Push(move);
                break;
            case ScaleTween scale:
                scales.Push(scale);
                break;
            case PathTween path:
                paths.Push(path);
                break;
            case FillTween fill:
                fills.Push(fill);
                break;
            case FloatTween single:
                floats.Push(single);
                break;
            case FadeTween fade:
                fades.Push(fade);
                break;
        }
    }
}
