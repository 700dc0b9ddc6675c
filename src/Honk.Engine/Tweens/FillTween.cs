using Honk.Engine.Ui;

namespace Honk.Engine.Tweens;

/// <summary>Animates an image's fill amount.</summary>
public sealed class FillTween : Tween
{
    private readonly UiImage image;
    private readonly float from;
    private readonly float to;

    internal FillTween(UiImage image, float to, float duration)
        : base(image.SceneObject, duration)
    {
        this.image = image;
        from = image.FillAmount;
        this.to = to;
    }

    protected override void Apply(float easedProgress) => image.FillAmount = from + ((to - from) * easedProgress);
}
