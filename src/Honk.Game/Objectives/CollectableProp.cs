using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>
/// A prop that swells and flies to the prop target at the same time; on arrival it stops acting,
/// counts as collected and switches off.
/// </summary>
public sealed class CollectableProp : PropBase
{
    protected override bool SwellThenFly => false;

    protected override void Arrived()
    {
        IsDoingAction = false;
        EventManager.OnPropCollected.Raise();
        SceneObject.SetActive(false);
    }
}
