using Honk.Engine;

namespace Honk.Game;

/// <summary>The sprite of a train car for one direction of travel.</summary>
public struct TrainDirection
{
    public Direction Direction;

    public Sprite? Sprite;
}
