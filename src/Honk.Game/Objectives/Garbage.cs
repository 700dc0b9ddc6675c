using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>A prop that first swells, then flies to the prop target; on arrival it switches off and counts (it stays "acting").</summary>
public sealed class Garbage : PropBase
{
    protected override void Arrived()
    {
        SceneObject.SetActive(false);
        EventManager.OnPropCollected.Raise();
    }
}
