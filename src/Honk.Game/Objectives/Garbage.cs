using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>A prop that first swells, then flies to the prop target; on arrival it switches off and counts (it stays "acting").</summary>
public sealed class Garbage : PropBase
{
    [KeptOnReuse]
    private readonly Action swollen;

    [KeptOnReuse]
    private readonly Action arrived;

    public Garbage()
    {
        swollen = Swollen;
        arrived = Arrived;
    }

    public override void Collect()
    {
        BeginCollection();
        Swell().OnComplete(swollen);
    }

    private void Swollen() => FlyToTarget(arrived);

    private void Arrived()
    {
        SceneObject.SetActive(false);
        EventManager.OnPropCollected.Raise();
    }
}
