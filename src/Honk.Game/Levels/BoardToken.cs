using Honk.Game.Core;

namespace Honk.Game.Levels;

/// <summary>What one board token puts on a cell when the level starts.</summary>
public readonly record struct BoardToken(CellItem Item, VehicleName Vehicle, Direction Direction, PropsNames Prop)
{
    public static BoardToken Vacant => new(CellItem.None, VehicleName.None, Direction.None, PropsNames.None);
}
