using System.Numerics;
using Honk.Engine;
using Honk.Engine.Physics;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Objectives;
using Honk.Game.Services;

namespace Honk.Game.Powerups;

/// <summary>
/// The Police vehicle's lookout: every frame, moving or not, it casts one cell ahead and reports an
/// ordinary vehicle (tag "Vehicle") as a vehicle to remove and a prop (prop vehicles included) as a
/// prop to collect. The same thing is reported on many frames; the manager keeps it once.
/// </summary>
public sealed class PoliceVehicle : Component
{
    public Direction Direction { get; set; } = Direction.None;

    public LayerMask FindingLayers { get; set; } = LayerMask.Everything;

    private Vector2 lookout;

    private RayHit latestHit;

    protected override void OnEnable()
    {
        lookout = Direction switch
        {
            Direction.Right => new Vector2(1, 0),
            Direction.Left => new Vector2(-1, 0),
            Direction.Upward => new Vector2(0, 1),
            Direction.Downward => new Vector2(0, -1),
            _ => Vector2.Zero,
        };
    }

    protected override void OnFirstRun() => SoundManager.Registered?.PlayPoliceCarSound();

    protected override void OnFrame()
    {
        latestHit = Runtime.Physics.Raycast(Node.Position2, lookout, 1f, FindingLayers);
        var obj = latestHit.SceneObject;
        if (obj is null)
        {
            return;
        }

        if (obj.GetComponent<Vehicle>() is { } vehicle)
        {
            if (obj.CompareTag(Tags.Vehicle))
            {
                PolicePowerManager.OnAddFoundVehicle.Raise(vehicle);
            }
            else if (obj.CompareTag(Tags.PropVehicle) && obj.GetComponent<IProp>() is { } carried)
            {
                PolicePowerManager.OnAddFoundProp.Raise(carried);
            }
        }
        else if (obj.GetComponent<IProp>() is { } prop)
        {
            PolicePowerManager.OnAddFoundProp.Raise(prop);
        }
    }
}
