using Honk.Game.Core;

namespace Honk.Game.Rules;

/// <summary>A car of a <see cref="BoardModel"/>: its kind, how it is handled at rest, the way it faces, and its cell (row −1 while it is off the board).</summary>
public readonly record struct Car(VehicleName Name, VehicleType Type, Direction Direction, int Row, int Column)
{
    public bool IsOnBoard => Row >= 0;
}
