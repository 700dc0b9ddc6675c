using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;

namespace Honk.Game.Objectives;

/// <summary>
/// What the prop kinds share: starting a collection (mark it under way, lift it above the interface)
/// and the swell and flight to the prop target, one after the other (<see cref="SwellThenFly"/>) or
/// at once. A kind says what its arrival does.
/// </summary>
public abstract class PropBase : Component, IProp
{
    [KeptOnReuse]
    private readonly Action swollen;

    [KeptOnReuse]
    private readonly Action arrived;

    protected PropBase()
    {
        swollen = Swollen;
        arrived = Arrived;
    }

    public bool IsDoingAction { get; protected set; }

    /// <summary>Where the prop flies when collected (the goal strip's icon); given when it is placed.</summary>
    public Node? Target { get; set; }

    /// <summary>Whether the prop swells first and flies once swollen; otherwise it does both at once.</summary>
    protected virtual bool SwellThenFly => true;

    public void Collect()
    {
        IsDoingAction = true;
        if (SceneObject.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.SortingLayer = Scenes.SortingLayers.OverInterface;
        }

        var swell = Runtime.Tweens.Scale(Node, PropMotion.Swell, PropMotion.SwellSeconds);
        if (SwellThenFly)
        {
            swell.OnComplete(swollen);
        }
        else
        {
            Swollen();
        }
    }

    /// <summary>The prop has reached its target.</summary>
    protected abstract void Arrived();

    /// <summary>Flies to the prop target, read now, without snapping.</summary>
    private void Swollen() => Runtime.Tweens.Move(Node, PropMotion.Target(Target), PropMotion.FlightSeconds).OnComplete(arrived);
}
