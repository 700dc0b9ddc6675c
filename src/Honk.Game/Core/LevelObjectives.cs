namespace Honk.Game.Core;

/// <summary>
/// The objective of a level. None is won on an empty board; every other objective on the prop count. Helicopter and Train tag entries of the objective list. Level files name the objective (and their objective entries' kinds) by these names, so they stay spelled as they are.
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
