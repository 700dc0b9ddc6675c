using System.Numerics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>
/// The engine: it drives along the path it is given, hands each point it reaches to the first cabin,
/// and stops at the path's end (OnTrainStopped). Stopping on the track's last cell, on the board's
/// edge, it rolls on off the board with its cabins following and, once it has left, counts as a
/// collected prop; the cabins vanish one by one as they pass the edge after it. It faces the way it
/// moves, and sits half-way round a bend it stops on.
/// </summary>
public sealed class Train : Component, IBoardHolder
{
    /// <summary>
    /// Within this distance a node counts as reached; the position is not snapped onto it.
    /// </summary>
    private const float ArrivalDistance = 0.01f;

    public RailManager? RailManager { get; set; }

    public SpriteRenderer? EngineSprite { get; set; }

    public List<Node> TrainPath { get; set; } = [];

    /// <summary>The train's own empty path, what it holds while it waits.</summary>
    private readonly List<Node> noPath = [];

    /// <summary>The engine's picture for a way, made once: an engine that stops asks for it and should allocate nothing.</summary>
    private readonly Func<Direction, Sprite?> picture;

    public Train() => picture = direction => RailManager?.GetEngineDirectionSprite(direction);

    public TrainCabin? TrainCabin { get; set; }

    public VehicleState TrainState { get; set; } = VehicleState.Idle;

    /// <summary>The track cell the engine stands on (the last cell of its last path).</summary>
    public Cell? EngineCell { get; set; }

    /// <summary>The engine has reached the end of its track and is leaving the board.</summary>
    public bool IsCollected { get; private set; }

    private int pathIndex;

    private bool cabinShown;

    private bool rollingOff;

    public float Speed { get; set; } = 2f;

    private Node? own;

    public bool HoldsCell => SceneObject.ActiveInHierarchy && !IsCollected;

    public IEnumerable<Vector2> HeldPoints => [Node.Position2];

    protected override void OnEnable()
    {
        own = Node;
        Speed = RailManager?.TrainSpeed ?? Speed;
        Listen(RailManager.OnTrainStopped, OnTrainStopped);
        Settle();
    }

    protected override void OnFrame()
    {
        if (rollingOff)
        {
            RollOff();
            return;
        }

        if (TrainState != VehicleState.Moving || TrainPath.Count == 0)
        {
            return;
        }

        if (pathIndex >= TrainPath.Count)
        {
            RailManager.OnTrainStopped.Raise();
            return;
        }

        var target = TrainPath[pathIndex];
        if (Step(target.Position2))
        {
            HandOn(target);
            pathIndex++;
        }
    }

    public void Drive(List<Node> path)
    {
        TrainPath = path;
        TrainState = VehicleState.Moving;
    }

    public void OnTrainStopped()
    {
        var stop = TrainPath.Count > 0 ? TrainPath[^1].SceneObject.GetComponent<Cell>() : null;
        TrainPath = noPath;
        TrainState = VehicleState.Idle;
        pathIndex = 0;
        EngineCell = stop ?? EngineCell;
        if (EngineCell is null)
        {
            EventManager.OnOtherObjectivePerformed.Raise();
            return;
        }

        if (EngineCell.SceneObject.CompareTag(Tags.Boundary) && RailManager?.RollOffPoint is not null)
        {
            // The whole train rolls on off the board: the engine first, its cabins after it.
            IsCollected = true;
            rollingOff = true;
            RailManager.MoveTrainCabinsToEndPoint();
            return;
        }

        Settle();
        if (!EngineCell.SceneObject.CompareTag(Tags.Boundary))
        {
            EventManager.OnOtherObjectivePerformed.Raise();
        }
    }

    /// <summary>Drives on towards the point beyond the board's edge; there it is gone, and counts.</summary>
    private void RollOff()
    {
        var point = RailManager!.RollOffPoint!;
        if (!Step(point.Position2))
        {
            return;
        }

        HandOn(point);
        rollingOff = false;
        SceneObject.SetActive(false);
        EventManager.OnPropCollected.Raise();
    }

    /// <summary>Moves towards a point by this frame's step, facing the way it goes; true once on it.</summary>
    private bool Step(Vector2 target)
    {
        var before = own!.Position2;
        var next = Motion.Towards(before, target, Speed * Time.DeltaTime);
        own.Position = new Vector3(next, 0f);
        if (TrainLook.Moved(before, next) is { } heading)
        {
            TrainLook.Face(own, EngineSprite, RailManager?.GetEngineDirectionSprite(heading));
        }

        return Vector2.Distance(next, target) <= ArrivalDistance;
    }

    /// <summary>Hands a point reached to the first cabin, showing it the first time.</summary>
    private void HandOn(Node point)
    {
        if (TrainCabin is null)
        {
            return;
        }

        TrainCabin.Follow(point);
        if (!cabinShown)
        {
            cabinShown = true;
            TrainCabin.SceneObject.SetActive(true);
        }
    }

    private void Settle()
    {
        if (RailManager is { } rail)
        {
            TrainLook.Rest(own!, EngineSprite, rail.Turns, picture);
        }
    }
}
