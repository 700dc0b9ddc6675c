namespace Honk.Game.Core;

/// <summary>
/// The objective of a level. None is won on an empty board; every other objective on the prop count. Helicopter and Train tag entries of the objective list. The numbers are part of the level and template data and must not change.
/// </summary>
public enum LevelObjectives
{
    None = 0,
    Collectable = 1,
    Simple = 2,
    Helicopter = 3,
    Train = 4,
    Transportable = 5,
    CollectAndTransport = 6,
}
