using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>Marks a piece of track (tagged "RailTrack") where the train changes direction: the direction it comes in by and the one it leaves in.</summary>
public sealed class TrainTurn : Component
{
    public Direction Direction { get; set; } = Direction.None;

    /// <summary>The direction a train car comes into the bend by.</summary>
    public Direction Into { get; set; } = Direction.None;
}
