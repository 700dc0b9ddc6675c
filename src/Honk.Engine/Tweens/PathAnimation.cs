using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Tweens;

/// <summary>
/// An authored flight along a path of world points: it starts whenever its object is switched on,
/// takes <see cref="Duration"/> seconds, and runs its completion actions when it ends.
/// </summary>
public sealed class PathAnimation : Component
{
    public Vector3[] Points = [];

    public float Duration = 2f;

    public Ease Ease = Ease.InOutQuad;

    /// <summary>Turn the object to face where it flies (0° = facing +x), with this offset in degrees.</summary>
    public bool OrientToPath;

    public float RotationOffset;

    public readonly List<Action> OnComplete = new(2);

    [KeptOnReuse]
    private readonly Action finished;

    public PathAnimation() => finished = Finished;

    public Tween? Flight { get; private set; }

    protected internal override void OnEnable()
    {
        Flight?.Kill();
        Flight = Runtime.Tweens.Path(Node, Points, Duration, OrientToPath, RotationOffset).SetEase(Ease).OnComplete(finished);
    }

    protected internal override void OnDisable()
    {
        Flight?.Kill();
        Flight = null;
    }

    private void Finished()
    {
        Flight = null;
        for (var i = 0; i < OnComplete.Count; i++)
        {
            OnComplete[i]();
        }
    }
}
