namespace Honk.Game.Core;

/// <summary>
/// The powerups. The member names are also stored as text (a powerup tutorial's key is the name followed by "Tutorial"), so they must stay spelled exactly so.
/// </summary>
public enum PowerupTypes
{
    None = 0,
    Rainbow = 1,
    Clown = 2,
    Police = 3,
    TowTruck = 4,
}
