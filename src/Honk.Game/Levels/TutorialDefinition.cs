using Honk.Game.Core;

namespace Honk.Game.Levels;

/// <summary>
/// A level's tutorial as its file describes it: the scripted steps, and for a powerup tutorial the
/// powerup it introduces (<see cref="PowerupTypes.None"/> for a level tutorial).
/// </summary>
public sealed record TutorialDefinition(PowerupTypes Powerup, IReadOnlyList<TutorialStepDefinition> Steps)
{
    public bool IsPowerupTutorial => Powerup != PowerupTypes.None;
}
