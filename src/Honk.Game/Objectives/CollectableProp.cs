using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>
/// A prop that swells and flies to the prop target at the same time; on arrival it stops acting,
/// counts as collected and switches off.
/// </summary>
public sealed class CollectableProp : PropBase
{
    [KeptOnReuse]
    private readonly Action arrived;

    public CollectableProp() => arrived = Arrived;

    public override void Collect()
    {
        BeginCollection();
        Swell();
        FlyToTarget(arrived);
    }

    private void Arrived()
    {
        IsDoingAction = false;
        EventManager.OnPropCollected.Raise();
        SceneObject.SetActive(false);
    }
}
