namespace Honk.Game.Core;

/// <summary>
/// The kind of a prop, and the prop a level asks the player to collect. Level files name the prop by these names, so they stay spelled as they are.
/// </summary>
public enum PropsNames
{
    None = 0,
    Garbage = 1,
    Ambulance = 2,
    Helicopter = 3,
    Train = 4,
    Flowerbed = 5,
}
