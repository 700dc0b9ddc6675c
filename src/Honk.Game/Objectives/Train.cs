using System.Numerics;
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>
/// The engine: it drives along the path it is given, hands each point it reaches to the first cabin,
/// and stops at the path's end (OnTrainStopped). Stopping on the track's last cell, on the board's
/// edge, it swells, flies to the prop target and counts as a collected prop. Its picture turns as it
/// drives over a turn piece, at the moment its body first covers the piece.
/// </summary>
public sealed class Train : Component, IBoardHolder
{
    private const float ArrivalDistance = 0.01f;

    public RailManager? RailManager { get; set; }

    public SpriteRenderer? EngineSprite { get; set; }

    public List<Node> TrainPath { get; set; } = [];

    /// <summary>The train's own empty path, what it holds while it waits.</summary>
    private readonly List<Node> noPath = [];

    public TrainCabin? TrainCabin { get; set; }

    public VehicleState TrainState { get; set; } = VehicleState.Idle;

    /// <summary>The track cell the engine stands on (the last cell of its last path).</summary>
    public Cell? EngineCell { get; set; }

    /// <summary>The engine has been collected and has left the board.</summary>
    public bool IsCollected { get; private set; }

    private int pathIndex;

    private bool cabinShown;

    public float Speed { get; set; } = 2f;

    private Node? own;

    private readonly TurnWatch turns = new();

    private readonly Action moveToPropLocation;

    private readonly Action moveToPropLocationCompleted;

    public Train()
    {
        moveToPropLocation = MoveToPropLocation;
        moveToPropLocationCompleted = MoveToPropLocationCompleted;
    }

    public bool HoldsCell => SceneObject.ActiveInHierarchy && !IsCollected;

    public IEnumerable<Vector2> HeldPoints => [Node.Position2];

    protected override void OnEnable()
    {
        own = Node;
        Speed = RailManager?.TrainSpeed ?? Speed;
        turns.Watch(RailManager?.Turns ?? [], Node.Position2);
        Listen(RailManager.OnTrainStopped, OnTrainStopped);
    }

    protected override void OnFrame()
    {
        // Where the engine stood after the last frame decides the turn pieces it has come over.
        if (!IsCollected && turns.Entered(own!.Position2) is { } turn && EngineSprite is not null)
        {
            EngineSprite.Sprite = RailManager?.GetEngineDirectionSprite(turn.Direction) ?? EngineSprite.Sprite;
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

        var target = TrainPath[pathIndex].Position2;
        var next = Motion.Towards(own!.Position2, target, Speed * Time.DeltaTime);
        own.Position = new Vector3(next, 0f);
        if (Vector2.Distance(next, target) <= ArrivalDistance)
        {
            if (TrainCabin is not null)
            {
                TrainCabin.Follow(TrainPath[pathIndex]);
                if (!cabinShown)
                {
                    cabinShown = true;
                    TrainCabin.SceneObject.SetActive(true);
                }
            }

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

        if (EngineCell.SceneObject.CompareTag(Tags.Boundary))
        {
            Collect();
        }
        else
        {
            EventManager.OnOtherObjectivePerformed.Raise();
        }
    }

    private void Collect()
    {
        if (EngineSprite is not null)
        {
            EngineSprite.SortingLayer = Scenes.SortingLayers.OverInterface;
        }

        IsCollected = true;
        Runtime.Tweens.Scale(Node, PropMotion.Swell, PropMotion.SwellSeconds).OnComplete(moveToPropLocation);
    }

    private void MoveToPropLocation() => Runtime.Tweens.Move(Node, PropMotion.Target(RailManager?.Level?.Session?.Game?.PropsContainer?.PropTargetPosition), PropMotion.FlightSeconds).OnComplete(moveToPropLocationCompleted);

    private void MoveToPropLocationCompleted()
    {
        SceneObject.SetActive(false);
        EventManager.OnPropCollected.Raise();
        RailManager?.MoveTrainCabinsToEndPoint();
    }
}
