/*
 * Moves a cabin towards Target while the engine's TrainState is Moving, in a chain where each car
 * passes the nodes it reaches to the next through Follow. Target is the node being approached and
 * NextTarget the newest one received; arrival promotes NextTarget to Target. The engine's stop
 * signal makes the cabin hold its cell. After the engine is collected, RailManager sets
 * CanBeDisabled and restarts the motion, and touching the edge leads to a delayed switch-off that
 * RailManager counts.
 */
using System.Numerics;
using Honk.Engine.Physics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>
/// A cabin: while the engine moves it heads for the latest point its leader has reached, one step
/// behind it, and hands the points on to its own follower. After the engine has been collected, a
/// cabin that touches the board's edge vanishes 0.75 s later.
/// </summary>
public sealed class TrainCabin : Component, IBoardHolder
{
    public const float RollOutSeconds = 0.75f;
    private const float ArrivalDistance = 0.0001f;

    public RailManager? RailManager { get; set; }

    public TrainCabin? ChildCabin { get; set; }

    public Node? Target { get; set; }

    public SpriteRenderer? CabinSprite { get; set; }

    public bool CanBeDisabled { get; set; }

    public Node? NextTarget { get; set; }

    private bool followerShown;

    public bool HasTarget { get; set; }

    public Cell? CurrentCell { get; set; }

    public float Speed { get; set; } = 2f;

    private Node? own;

    private readonly Action disableTrainCabin;

    public TrainCabin() => disableTrainCabin = DisableTrainCabin;

    public bool HoldsCell => SceneObject.ActiveInHierarchy;

    public IEnumerable<Vector2> HeldPoints => [Node.Position2];

    protected override void OnEnable()
    {
        own = Node;
        Speed = RailManager?.TrainSpeed ?? Speed;
        // The signal is static, so this names the type and works even when the RailManager
        // property is null.
        Listen(RailManager.OnTrainStopped, OnTrainStopped);
    }

    /// <summary>A cabin waiting on its track holds the cell it stands on.</summary>
    protected override void OnFirstRun() => CurrentCell?.Hold();

    protected override void OnFrame()
    {
        if (RailManager?.Train is not { TrainState: VehicleState.Moving } || Target is null)
        {
            return;
        }

        var target = Target.Position2;
        var next = Motion.Towards(own!.Position2, target, Speed * Time.DeltaTime);
        own.Position = new Vector3(next, 0f);
        if (Vector2.Distance(next, target) <= ArrivalDistance)
        {
            if (ChildCabin is not null)
            {
                ChildCabin.Follow(Target);
                if (!followerShown)
                {
                    followerShown = true;
                    ChildCabin.SceneObject.SetActive(true);
                }
            }

            // With no newer node this assigns the same one again, so the cabin stays put and hands
            // over the same node each frame while the train is moving.
            Target = NextTarget;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.GetComponent<Cell>() is { } cell)
        {
            CurrentCell = cell;
        }

        if (obj.CompareTag(Tags.RailTrack))
        {
            if (obj.GetComponent<TrainTurn>() is { } turn)
            {
                OnTrainCabinTurn(turn.Direction);
            }
        }
        else if (obj.CompareTag(Tags.Boundary))
        {
            Invoke(disableTrainCabin, RollOutSeconds);
        }
    }

    public void Follow(Node node)
    {
        // Only the first call sets Target. When the leader reaches A, Target and NextTarget both
        // become A; when it reaches B, only NextTarget changes, and the cabin heads for B after
        // arriving at A.
        if (!HasTarget)
        {
            Target = node;
            HasTarget = true;
        }

        NextTarget = node;
    }

    public void OnTrainCabinTurn(Direction direction)
    {
        if (CabinSprite is not null)
        {
            CabinSprite.Sprite = RailManager?.GetCabinDirectionSprite(direction) ?? CabinSprite.Sprite;
        }
    }

    public void OnTrainStopped() => CurrentCell?.Hold();

    private void DisableTrainCabin()
    {
        // The flag is read when the delay ends, not at the touch: a cabin whose flag is still
        // false then stays active and is not counted.
        if (CanBeDisabled)
        {
            RailManager.OnTrainCabinReachEndPoint.Raise();
            SceneObject.SetActive(false);
        }
    }
}
