using Honk.Engine.Rendering;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>The sprite of a train car for one direction of travel.</summary>
public struct TrainDirection
{
    public Direction Direction { get; set; }

    public Sprite? Sprite { get; set; }
}
