using System.Numerics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>
/// A cabin: while the engine moves it heads for the latest point its leader has reached, one step
/// behind it, and hands the points on to its own follower; it faces the way it moves and sits
/// half-way round a bend it stops on. After the engine has reached the track's end, a cabin vanishes
/// 0.75 s after its body first covers the ring node the track leaves by.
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

    public float Speed { get; set; } = 2f;

    private Node? own;

    private bool coversEnd;

    private bool moving;

    private readonly Action disableTrainCabin;

    /// <summary>The cabin's picture for a way, made once: a cabin that stops asks for it and should allocate nothing.</summary>
    private readonly Func<Direction, Sprite?> picture;

    public TrainCabin()
    {
        disableTrainCabin = DisableTrainCabin;
        picture = direction => RailManager?.GetCabinDirectionSprite(direction);
    }

    public bool HoldsCell => SceneObject.ActiveInHierarchy;

    public IEnumerable<Vector2> HeldPoints => [Node.Position2];

    protected override void OnEnable()
    {
        own = Node;
        Speed = RailManager?.TrainSpeed ?? Speed;
        coversEnd = RailManager?.EndNode is { } end && TrainLook.Covers(Node.Position2, end.Position2);
        if (RailManager is { } rail)
        {
            TrainLook.Rest(own, CabinSprite, rail.Turns, picture);
        }
    }

    protected override void OnFrame()
    {
        // Where the cabin stood after the last frame decides whether it has come over the end.
        var at = own!.Position2;
        var covers = RailManager?.EndNode is { } end && TrainLook.Covers(at, end.Position2);
        if (covers && !coversEnd)
        {
            Invoke(disableTrainCabin, RollOutSeconds);
        }

        coversEnd = covers;
        if (RailManager?.Train is not { TrainState: VehicleState.Moving } || Target is null)
        {
            if (moving)
            {
                moving = false;
                TrainLook.Rest(own, CabinSprite, RailManager?.Turns ?? [], picture);
            }

            return;
        }

        var target = Target.Position2;
        var next = Motion.Towards(at, target, Speed * Time.DeltaTime);
        own.Position = new Vector3(next, 0f);
        if (TrainLook.Moved(at, next) is { } heading)
        {
            moving = true;
            TrainLook.Face(own, CabinSprite, RailManager?.GetCabinDirectionSprite(heading));
        }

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

            Target = NextTarget;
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
