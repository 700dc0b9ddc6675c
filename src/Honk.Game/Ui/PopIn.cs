using Honk.Engine;
using Honk.Engine.Scenes;
using Honk.Engine.Tweens;
using Honk.Engine.Ui;

namespace Honk.Game.Ui;

/// <summary>
/// Makes a widget pop in when it is shown: it grows from a little smaller with a slight overshoot
/// and fades in — or, for a player who asked for less motion, simply appears.
/// </summary>
public sealed class PopIn : Component
{
    public float Seconds { get; set; } = 0.22f;

    public float From { get; set; } = 0.82f;

    protected override void OnEnable()
    {
        var rect = SceneObject.GetComponent<UiRect>();
        if (Progress.GameSettings.Of(Runtime).ReducedMotion)
        {
            Node.LocalScale = System.Numerics.Vector3.One;
            if (rect is not null)
            {
                rect.Alpha = 1f;
            }

            return;
        }

        Node.LocalScale = new System.Numerics.Vector3(From, From, 1f);
        Runtime.Tweens.Scale(Node, new System.Numerics.Vector3(1f, 1f, 1f), Seconds).SetEase(Ease.OutBack);
        if (rect is not null)
        {
            rect.Alpha = 0f;
            Runtime.Tweens.Fade(rect, 0f, 1f, Seconds * 0.8f);
        }
    }
}
