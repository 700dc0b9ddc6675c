using Honk.Game.Core;

namespace Honk.Game.Levels;

/// <summary>One entry of a level's objective list, as its file describes it.</summary>
public abstract record ObjectiveDefinition(LevelObjectives Kind);

/// <summary>The prop search after matches.</summary>
public sealed record CollectableDefinition() : ObjectiveDefinition(LevelObjectives.Collectable);

/// <summary>A helipad: its cells, and where the helicopter's flight starts (row and column, may lie off the board).</summary>
public sealed record HelipadDefinition(IReadOnlyList<BoardPoint> Pad, (float Row, float Column) From) : ObjectiveDefinition(LevelObjectives.Helicopter);

/// <summary>A train: its track in driving order (ending on the board's edge), the engine's start index and the number of cabins behind it.</summary>
public sealed record TrainDefinition(IReadOnlyList<BoardPoint> Track, int Engine, int Cabins) : ObjectiveDefinition(LevelObjectives.Train);
