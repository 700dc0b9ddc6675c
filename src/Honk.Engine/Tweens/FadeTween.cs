/*
 * Fades a widget between two given alphas; the start is passed in, so the widget's current alpha
 * is not read.
 */
using Honk.Engine.Ui;

namespace Honk.Engine.Tweens;

/// <summary>Animates a widget's transparency (<see cref="UiRect.Alpha"/>).</summary>
internal sealed class FadeTween : TweenState
{
    private UiRect? rect;
    private float from;
    private float to;

    public void Begin(UiRect faded, float start, float end, float duration, long frame)
    {
        Begin(faded.SceneObject, duration, frame);
        rect = faded;
        from = start;
        to = end;
    }

    /// <summary>
    /// Runs only between Begin and Forget, hence the null-forgiving access.
    /// </summary>
    public override void Apply(float easedProgress) => rect!.Alpha = from + ((to - from) * easedProgress);

    protected override void Forget() => rect = null;
}
