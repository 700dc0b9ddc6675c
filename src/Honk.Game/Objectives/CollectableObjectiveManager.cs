using System.Numerics;
using Honk.Engine;
using Honk.Engine.Physics;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>
/// The collectable objective: after a match it looks one cell up, down, right and left of every
/// matched vehicle (and probes the vehicle's own point) for props, has the matched vehicles cleared,
/// and sends the props found to collection.
/// <para>
/// The probe at a vehicle's own point is a ray of no length, and ray casts never report the collider
/// holding their origin, so it finds nothing. Nothing is lost by that: a cell that holds a prop is
/// occupied, so no vehicle ever comes to rest on top of one.
/// </para>
/// </summary>
public sealed class CollectableObjectiveManager : Objective
{
    private static readonly Vector2[] UpDown = [new(0, 1), new(0, -1)];
    private static readonly Vector2[] RightLeft = [new(1, 0), new(-1, 0)];
    private static readonly Vector2[] Zero = [Vector2.Zero];

    public LayerMask PropsLayer { get; set; } = LayerMask.Everything;

    public Vector2[] UpDownDirections { get; set; } = UpDown;

    public Vector2[] RightLeftDirections { get; set; } = RightLeft;

    public Vector2[] ZeroDirections { get; set; } = Zero;

    private List<IProp> upDownProps = new(16);

    private List<IProp> rightLeftProps = new(16);

    private List<IProp> zeroProps = new(16);

    private List<IProp> allProps = new(16);

    public override void DoObjectiveAction()
    {
        var matched = GameManager.Instance?.MatchingManager?.MatchingVehicles ?? [];
        FindProps(matched, UpDownDirections, upDownProps);
        FindProps(matched, RightLeftDirections, rightLeftProps);
        FindProps(matched, ZeroDirections, zeroProps);
        EventManager.OnClearMatchedVehicles.Raise();
        if (allProps.Count == 0)
        {
            EventManager.OnAllPropsCollected.Raise();
            return;
        }

        foreach (var prop in allProps)
        {
            EventManager.OnAddNewProp.Raise(prop);
        }

        upDownProps.Clear();
        rightLeftProps.Clear();
        zeroProps.Clear();
        allProps.Clear();
        EventManager.OnDoPropsAction.Raise();
    }

    private void FindProps(List<Vehicle> vehicles, Vector2[] directions, List<IProp> scratch)
    {
        foreach (var direction in directions)
        {
            foreach (var vehicle in vehicles)
            {
                var hit = Runtime.Physics.Raycast(vehicle.Node.Position2, direction, direction == Vector2.Zero ? 0f : 1f, PropsLayer);
                if (hit.SceneObject?.GetComponent<IProp>() is { } prop)
                {
                    scratch.Add(prop);
                }
            }
        }

        foreach (var prop in scratch)
        {
            if (!allProps.Contains(prop))
            {
                allProps.Add(prop);
            }
        }

        scratch.Clear();
    }
}
