using Honk.Engine;

namespace Honk.Game;

/// <summary>Marks a piece of track (tagged "RailTrack") where the train changes direction, and the direction it leaves in.</summary>
public sealed class TrainTurn : Component
{
    public Direction Direction = Direction.None;
}
