using System.Numerics;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;

namespace Honk.Engine.Tweens;

/// <summary>Creates and advances the tweens of one runtime (see <see cref="Tween"/>).</summary>
public sealed class TweenRunner
{
    private readonly Runtime runtime;
    private readonly List<Tween> tweens = [];

    internal TweenRunner(Runtime runtime) => this.runtime = runtime;

    public int ActiveCount => tweens.Count;

    public Tween Move(Node node, Vector3 to, float duration) => Add(new MoveTween(node, to, duration));

    public Tween Scale(Node node, Vector3 to, float duration) => Add(new ScaleTween(node, to, duration));

    public Tween Scale(Node node, float to, float duration) => Add(new ScaleTween(node, new Vector3(to, to, to), duration));

    public Tween Path(Node node, IReadOnlyList<Vector3> points, float duration, bool orientToPath = false, float rotationOffset = 0f)
        => Add(new PathTween(node, points, duration, orientToPath, rotationOffset));

    public Tween Fill(UiImage image, float to, float duration) => Add(new FillTween(image, to, duration));

    public Tween Float(SceneObject target, float from, float to, float duration, Action<float> setter)
        => Add(new FloatTween(target, from, to, duration, setter));

    /// <summary>Stops every tween of a target without running completion actions.</summary>
    public void Kill(SceneObject target)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            if (ReferenceEquals(tweens[i].Target, target))
            {
                tweens[i].IsActive = false;
            }
        }
    }

    private Tween Add(Tween tween)
    {
        tween.CreatedFrame = runtime.Time.FrameCount;
        tweens.Add(tween);
        return tween;
    }

    internal void Tick()
    {
        var frame = runtime.Time.FrameCount;
        var delta = runtime.Time.DeltaTime;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.CreatedFrame == frame)
            {
                continue;
            }

            if (tween.Target.IsDestroyed)
            {
                tween.IsActive = false;
                continue;
            }

            try
            {
                if (tween.Advance(delta))
                {
                    tween.Complete();
                }
            }
            catch (Exception error) when (!runtime.RethrowErrors)
            {
                tween.IsActive = false;
                runtime.ReportError(error, $"tween of {tween.Target}");
            }
        }

        tweens.RemoveAll(static t => !t.IsActive);
    }
}
