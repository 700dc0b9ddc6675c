using Honk.Engine;

namespace Honk.Game;

/// <summary>
/// A prop that swells and flies to the prop target at the same time; on arrival it stops acting,
/// counts as collected and switches off.
/// </summary>
public sealed class CollectableProp : Component, IProp
{
    public Collider? Collider;

    public bool isDoingAction;

    public void PropAction()
    {
        isDoingAction = true;
        if (Collider is not null)
        {
            Collider.Enabled = false;
        }

        Runtime.Tweens.Scale(Node, PropMotion.Swell, PropMotion.SwellSeconds);
        Runtime.Tweens.Move(Node, PropMotion.Target(), PropMotion.FlightSeconds).OnComplete(Arrived);
    }

    public bool IsDoingAction() => isDoingAction;

    public SceneObject PropSceneObject() => SceneObject;

    private void Arrived()
    {
        isDoingAction = false;
        EventManager.InvokePropCollectedEvent();
        SceneObject.SetActive(false);
    }
}
