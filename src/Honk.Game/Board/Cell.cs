using Honk.Engine;
using Honk.Engine.Physics;
using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Board;

/// <summary>
/// A square of the board (or the boundary node under an edge button). It knows whether something
/// stands on it, following the last trigger notification (it is not a count of what overlaps it),
/// and when its level starts it places the vehicle or prop its author put on it.
/// <para>
/// A stopped train car or a landed helicopter holds its cell: a held cell stays occupied whatever
/// passes over it (a Police sweep drives through it and leaves), so nothing drives through a train
/// at rest or onto a pad in use. The holder releases the cell when it moves on.
/// </para>
/// </summary>
public sealed class Cell : Component
{
    public CellItem CellItem { get; set; } = CellItem.None;

    public VehicleName VehicleName { get; set; } = VehicleName.None;

    public Direction Direction { get; set; } = Direction.None;

    public PropsNames PropName { get; set; } = PropsNames.None;

    public CellState CellState { get; set; } = CellState.Vacant;

    public int Row { get; set; }

    public int Column { get; set; }

    /// <summary>Whether a stopped train car or a landed helicopter holds the cell.</summary>
    public bool IsHeld { get; private set; }

    protected override void OnFirstRun()
    {
        switch (CellItem)
        {
            case CellItem.Props:
                PlaceProp();
                break;
            case CellItem.Vehicle:
                PlaceVehicle();
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other) => CellState = CellState.Occupied;

    protected override void OnTriggerLeave(Collider other) => MarkVacant();

    /// <summary>Something has left the cell: it reads vacant unless it is held.</summary>
    public void MarkVacant() => CellState = IsHeld ? CellState.Occupied : CellState.Vacant;

    /// <summary>Holds the cell occupied until <see cref="Release"/>.</summary>
    public void Hold()
    {
        IsHeld = true;
        CellState = CellState.Occupied;
    }

    /// <summary>Ends a hold; the cell reads what the next trigger notification says.</summary>
    public void Release() => IsHeld = false;

    private void PlaceVehicle()
    {
        if (VehicleName == VehicleName.None || Direction == Direction.None)
        {
            return;
        }

        var game = GameManager.Instance;
        var level = game?.LevelManager?.CurrentLevel;
        var template = game?.VehicleContainer?.GetVehicleFace(VehicleName, Direction);
        if (level is null || template is null)
        {
            Runtime.Log.Error($"{SceneObject.Name}: no {VehicleName} vehicle facing {Direction} can be placed (no level or template).");
            return;
        }

        CellState = CellState.Occupied;
        var vehicle = game!.VehicleContainer!.PlaceVehicle(template, Node.Position, level.VehiclesParent);
        vehicle.VehicleDirection = Direction;
        vehicle.Row = Row;
        vehicle.Column = Column;
        vehicle.VehicleCurrentCell = Node;
        level.AddVehicleToCurrentLevel(VehicleName, vehicle);
    }

    private void PlaceProp()
    {
        var game = GameManager.Instance;
        var level = game?.LevelManager?.CurrentLevel;
        var template = game?.PropsContainer?.GetProp(PropName);
        CellState = CellState.Occupied;
        if (level is null || template is null)
        {
            Runtime.Log.Error($"{SceneObject.Name}: no {PropName} prop can be placed (no level or template).");
            return;
        }

        Runtime.Instantiate(template, Node.Position, 0f, level.PropsParent);
    }
}
