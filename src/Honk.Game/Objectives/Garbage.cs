using Honk.Engine;

namespace Honk.Game;

/// <summary>A prop that first swells, then flies to the prop target; on arrival it switches off and counts (it stays "acting").</summary>
public sealed class Garbage : Component, IProp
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

        Runtime.Tweens.Scale(Node, PropMotion.Swell, PropMotion.SwellSeconds).OnComplete(Fly);
    }

    public bool IsDoingAction() => isDoingAction;

    public SceneObject PropSceneObject() => SceneObject;

    private void Fly() => Runtime.Tweens.Move(Node, PropMotion.Target(), PropMotion.FlightSeconds).OnComplete(Arrived);

    private void Arrived()
    {
        SceneObject.SetActive(false);
        EventManager.InvokePropCollectedEvent();
    }
}
