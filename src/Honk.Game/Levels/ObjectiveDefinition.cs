namespace Honk.Game;

/// <summary>One entry of a level's objective list, as its file describes it.</summary>
public abstract record ObjectiveDefinition(LevelObjectives Kind);
