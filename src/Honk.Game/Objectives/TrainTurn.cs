using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>Marks a piece of track (tagged "RailTrack") where the train changes direction, and the direction it leaves in.</summary>
public sealed class TrainTurn : Component
{
    public Direction Direction { get; set; } = Direction.None;
}
