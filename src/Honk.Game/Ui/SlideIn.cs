using Honk.Engine.Scenes;
using Honk.Engine.Tweens;
using Honk.Engine.Ui;
using Honk.Game.Progress;

namespace Honk.Game.Ui;

/// <summary>Makes a widget slide up a little and fade in when it is shown (it simply appears for players who asked for less motion).</summary>
public sealed class SlideIn : Component
{
    public float Seconds { get; set; } = 0.2f;

    public float Distance { get; set; } = 36f;

    private float? home;

    private UiRect? sliding;

    private readonly Action<float> slide;

    public SlideIn() => slide = Slide;

    /// <summary>Where the widget comes to rest from now on (its owner has moved it).</summary>
    public void MoveHome(float restY) => home = restY;

    /// <summary>Ends the entrance at once: fully shown, at rest.</summary>
    public void Settle()
    {
        if (SceneObject.GetComponent<UiRect>() is { } rect && home is { } restY)
        {
            Runtime.Tweens.Kill(SceneObject);
            rect.Alpha = 1f;
            rect.Position = rect.Position with { Y = restY };
        }
    }

    protected override void OnEnable()
    {
        if (SceneObject.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        home ??= rect.Position.Y;
        var restY = home.Value;
        rect.Alpha = 1f;
        rect.Position = rect.Position with { Y = restY };
        if (GameSettings.Of(Runtime).ReducedMotion)
        {
            return;
        }

        rect.Alpha = 0f;
        sliding = rect;
        Runtime.Tweens.Float(SceneObject, 0f, 1f, Seconds, slide).SetEase(Ease.OutQuad);
    }

    private void Slide(float t)
    {
        if (sliding is { } rect && home is { } restY)
        {
            rect.Alpha = t;
            rect.Position = rect.Position with { Y = restY + (Distance * (1f - t)) };
        }
    }
}
