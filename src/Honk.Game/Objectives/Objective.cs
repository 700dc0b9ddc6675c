using Honk.Engine.Scenes;
using Honk.Game.Board;

namespace Honk.Game.Objectives;

/// <summary>Base of the objective handlers of a level (the prop search, the helipad, the train).</summary>
public class Objective : Component
{
    /// <summary>The level the handler belongs to.</summary>
    public Level? Level { get; set; }

    public virtual void DoObjectiveAction()
    {
    }
}
