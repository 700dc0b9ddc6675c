using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Tweens;

namespace Honk.Game.Objectives;

/// <summary>
/// What the prop kinds share: starting a collection (mark it under way, lift it above the interface)
/// and the swell and flight to the prop target.
/// </summary>
public abstract class PropBase : Component, IProp
{
    public bool IsDoingAction { get; protected set; }

    public abstract void Collect();

    protected void BeginCollection()
    {
        IsDoingAction = true;
        if (SceneObject.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.SortingLayer = Scenes.SortingLayers.OverInterface;
        }

    }

    protected Tween Swell() => Runtime.Tweens.Scale(Node, PropMotion.Swell, PropMotion.SwellSeconds);

    /// <summary>Flies to the prop target, read now, without snapping, then runs the arrival.</summary>
    protected Tween FlyToTarget(Action arrived) => Runtime.Tweens.Move(Node, PropMotion.Target(), PropMotion.FlightSeconds).OnComplete(arrived);
}
