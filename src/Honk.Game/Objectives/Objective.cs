using Honk.Engine;

namespace Honk.Game;

/// <summary>Base of the objective handlers of a level (the prop search, the helipad, the train).</summary>
public class Objective : Component
{
    public virtual void DoObjectiveAction()
    {
    }
}
