/*
 * Animates an image's fill amount from its value at the start to a given end.
 */
using Honk.Engine.Ui;

namespace Honk.Engine.Tweens;

/// <summary>Animates an image's fill amount.</summary>
internal sealed class FillTween : TweenState
{
    private UiImage? image;
    private float from;
    private float to;

    public void Begin(UiImage filled, float end, float duration, long frame)
    {
        Begin(filled.SceneObject, duration, frame);
        image = filled;
        // Read once here, so later outside changes to the fill are overwritten by the next Apply.
        from = filled.FillAmount;
        to = end;
    }

    public override void Apply(float easedProgress) => image!.FillAmount = from + ((to - from) * easedProgress);

    protected override void Forget() => image = null;
}
