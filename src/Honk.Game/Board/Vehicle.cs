using System.Numerics;
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Core;
using Honk.Game.Services;

namespace Honk.Game.Board;

/// <summary>
/// A vehicle on the board. While <see cref="VehicleState"/> is Moving it drives each frame towards the
/// next node of the path the rules gave it; the frame after it reaches the last node it stops there,
/// takes that node as its current cell and hands itself to matching through OnDoVehicleTask.
/// </summary>
public sealed class Vehicle : Component
{
    private const float ArrivalDistance = 0.01f;

    public VehicleType VehicleType { get; set; } = VehicleType.Simple;

    public VehicleName VehicleName { get; set; } = VehicleName.None;

    public SpriteRenderer? SpriteRenderer { get; set; }

    public float Speed { get; set; } = 5f;

    public Node? VehicleCurrentCell { get; set; }

    public Direction VehicleDirection { get; set; } = Direction.None;

    public int Row { get; set; }

    public int Column { get; set; }

    public VehicleState VehicleState { get; set; } = VehicleState.Idle;

    /// <summary>The path being driven: a run of nodes of a line, empty at rest.</summary>
    public ArraySegment<Node> VehiclePath
    {
        get => pathNodes is null ? ArraySegment<Node>.Empty : new ArraySegment<Node>(pathNodes, pathStart, pathCount);
        set
        {
            // Kept as its parts, with no array at rest, so that a copy of a resting vehicle has no array to copy.
            pathNodes = value.Count == 0 ? null : value.Array;
            pathStart = value.Offset;
            pathCount = value.Count;
        }
    }

    private Node[]? pathNodes;

    private int pathStart;

    private int pathCount;

    private int pathIndex;

    protected override void OnFrame()
    {
        if (VehicleState != VehicleState.Moving || pathNodes is null)
        {
            return;
        }

        if (pathIndex >= pathCount)
        {
            Arrive();
            return;
        }

        var target = pathNodes[pathStart + pathIndex].Position2;
        var next = Motion.Towards(Node.Position2, target, Speed * Time.DeltaTime);
        Node.Position = new Vector3(next, 0f);
        if (Vector2.Distance(next, target) <= ArrivalDistance)
        {
            pathIndex++;
        }
    }

    /// <inheritdoc cref="MoveVehicleWithPath(ArraySegment{Node}, VehicleState)"/>
    public void MoveVehicleWithPath(Node[] vehiclePath, VehicleState vehicleState)
        => MoveVehicleWithPath(vehiclePath is null ? ArraySegment<Node>.Empty : new ArraySegment<Node>(vehiclePath), vehicleState);

    /// <summary>Starts driving a path (callers pass Moving); the game manager hears that a vehicle moves.</summary>
    public void MoveVehicleWithPath(ArraySegment<Node> vehiclePath, VehicleState vehicleState)
    {
        VehiclePath = vehiclePath;
        VehicleState = vehicleState;
        if (Game is { } game)
        {
            game.IsAnyVehicleMoving = true;
        }

        EventManager.OnVehicleMove.Raise();
    }

    /// <summary>Drives a path the rules chose; with no path at all the vehicle counts as stopped where it is.</summary>
    public void Drive(ArraySegment<Node> path)
    {
        if (path.Count == 0)
        {
            EventManager.OnDoVehicleTask.Raise(this);
            return;
        }

        MoveVehicleWithPath(path, VehicleState.Moving);
    }

    /// <summary>Puts the vehicle on a cell (or an edge button's node) of a row and column.</summary>
    public void PlaceOn(int row, int column, Node cell)
    {
        VehicleCurrentCell = cell;
        Row = row;
        Column = column;
    }

    /// <summary>Leaves the board by the edge button it stopped on.</summary>
    public void ReachEndPoint()
    {
        PlayVehicleEndPointSound();
        EventManager.OnRemoveCurrentLevelVehicle.Raise(VehicleName, this);
        Runtime.Destroy(SceneObject);
    }

    public void ChangeSprite(Sprite? sprite)
    {
        if (SpriteRenderer is not null)
        {
            SpriteRenderer.Sprite = sprite;
        }
    }

    public void PlayVehicleEndPointSound() => SoundManager.Registered?.PlayVehicleEndPointSound();

    /// <summary>The scene's controller, which hears when vehicles start and stop; given to the templates vehicles are copied from.</summary>
    public GameManager? Game { get; set; }

    private void Arrive()
    {
        var stop = pathNodes![pathStart + pathCount - 1];
        VehicleState = VehicleState.Idle;
        VehiclePath = ArraySegment<Node>.Empty;
        pathIndex = 0;
        if (stop.SceneObject.GetComponent<Cell>() is { } cell)
        {
            VehicleCurrentCell = stop;
            Row = cell.Row;
            Column = cell.Column;
        }

        if (Game is { } game)
        {
            game.IsAnyVehicleMoving = false;
        }

        EventManager.OnDoVehicleTask.Raise(this);
    }
}
