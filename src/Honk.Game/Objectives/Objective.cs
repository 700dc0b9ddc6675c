using Honk.Engine.Scenes;

namespace Honk.Game.Objectives;

/// <summary>Base of the objective handlers of a level (the prop search, the helipad, the train).</summary>
public class Objective : Component
{
    public virtual void DoObjectiveAction()
    {
    }
}
