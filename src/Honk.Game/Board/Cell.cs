using Honk.Engine.Scenes;
using Honk.Game.Core;
using Honk.Game.Objectives;

namespace Honk.Game.Board;

/// <summary>
/// A square of the board (or the boundary node under an edge button). Whether something stands on it
/// is the rules' answer for its row and column (the ring around the board is always free at rest),
/// and when its level starts it places the vehicle or prop its author put on it, bound to the car or
/// prop the rules keep there.
/// </summary>
public sealed class Cell : Component
{
    public CellItem CellItem { get; set; } = CellItem.None;

    public VehicleName VehicleName { get; set; } = VehicleName.None;

    public Direction Direction { get; set; } = Direction.None;

    public PropsNames PropName { get; set; } = PropsNames.None;

    public int Row { get; set; }

    public int Column { get; set; }

    /// <summary>The board the cell belongs to.</summary>
    public BoardManager? Board { get; set; }

    /// <summary>Whether something stands on the cell, as the rules of the play under way say.</summary>
    public CellState CellState
        => Session?.Model is { } model && Row >= 0 && Row < model.Rows && Column >= 0 && Column < model.Columns && model.IsTaken(Row, Column)
            ? CellState.Occupied
            : CellState.Vacant;

    private LevelSession? Session => Board?.Level?.Session;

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

    private void PlaceVehicle()
    {
        if (VehicleName == VehicleName.None || Direction == Direction.None)
        {
            return;
        }

        var session = Session;
        var level = Board?.Level;
        var container = session?.Game?.VehicleContainer;
        var template = container?.GetVehicleFace(VehicleName, Direction);
        if (session is null || level is null || template is null)
        {
            Runtime.Log.Error($"{SceneObject.Name}: no {VehicleName} vehicle facing {Direction} can be placed (no level or template).");
            return;
        }

        var vehicle = container!.PlaceVehicle(template, Node.Position, level.VehiclesParent);
        vehicle.VehicleDirection = Direction;
        vehicle.Row = Row;
        vehicle.Column = Column;
        vehicle.VehicleCurrentCell = Node;
        session.Bind(session.Model.CarAt(Row, Column), vehicle);
        if (vehicle.SceneObject.GetComponent<PropBase>() is { } carried)
        {
            carried.Target = session.Game?.PropsContainer?.PropTargetPosition;
        }

        level.AddVehicleToCurrentLevel(VehicleName, vehicle);
    }

    private void PlaceProp()
    {
        var session = Session;
        var level = Board?.Level;
        var template = session?.Game?.PropsContainer?.GetProp(PropName);
        if (session is null || level is null || template is null)
        {
            Runtime.Log.Error($"{SceneObject.Name}: no {PropName} prop can be placed (no level or template).");
            return;
        }

        var prop = Runtime.Instantiate(template, Node.Position, 0f, level.PropsParent);
        if (prop.GetComponent<PropBase>() is { } collectable)
        {
            collectable.Target = session.Game!.PropsContainer!.PropTargetPosition;
            session.BindProp(session.Rules.Index(Row, Column), collectable);
        }
    }
}
