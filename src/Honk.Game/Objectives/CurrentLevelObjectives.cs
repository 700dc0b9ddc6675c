using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>One entry of a level's objective list: a tag and the handler that acts for it.</summary>
public struct CurrentLevelObjectives
{
    public LevelObjectives LevelObjective { get; set; }

    public Objective? Objective { get; set; }
}
