using System.Numerics;
using Honk.Engine;
using Honk.Engine.Physics;
using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Game.Core;
using Honk.Game.Objectives;
using Honk.Game.Services;

namespace Honk.Game.Board;

/// <summary>
/// Handles every vehicle that comes to rest: a simple vehicle is tested for a straight line of three
/// or more of its name through it, a prop vehicle for having reached the boundary, a powerup vehicle
/// is handed to its effect. After a vehicle without a match, the first vehicle of the level that can
/// drive on does so, one at a time; when none can, OnAllVehiclesStopped is raised.
/// </summary>
public sealed class MatchingManager : Component
{
    private static readonly Vector2[] UpDown = [new(0, 1), new(0, -1)];
    private static readonly Vector2[] RightLeft = [new(1, 0), new(-1, 0)];

    public LayerMask MatchingLayer { get; set; } = LayerMask.Everything;

    public Vector2[] UpDownDirections { get; set; } = UpDown;

    public Vector2[] RightLeftDirections { get; set; } = RightLeft;

    private List<Vehicle> upDownMatch = [];

    private List<Vehicle> rightLeftMatch = [];

    public List<Vehicle> MatchingVehicles { get; set; } = [];

    private Level? level;

    protected override void OnEnable()
    {
        Listen(EventManager.OnLevelStart, OnLevelStart);
        Listen(EventManager.OnDoVehicleTask, OnDoVehicleTask);
        Listen(EventManager.OnVehicleNotMatched, OnVehicleNotMatched);
        Listen(EventManager.OnClearMatchedVehicles, ClearMatchedVehicles);
        Listen(EventManager.OnPowerupVehicleTaskDone, OnPowerupVehicleTaskDone);
    }

    public void OnLevelStart(Level startedLevel) => level = startedLevel;

    /// <summary>The vehicle task, run at once inside the raise (as a routine whose later step does nothing).</summary>
    public void OnDoVehicleTask(Vehicle vehicle) => StartRoutine(VehicleTask(vehicle));

    public void OnVehicleNotMatched() => MoveCurrentLevelVehiclesWithPath();

    public void CheckForMatchingPair(Vehicle vehicle)
    {
        CheckForMatchingPairInDirections(vehicle, UpDownDirections, upDownMatch);
        CheckForMatchingPairInDirections(vehicle, RightLeftDirections, rightLeftMatch);
        if (MatchingVehicles.Count < 3)
        {
            CheckIfVehicleReachedEndPoint(vehicle);
        }
        else
        {
            EventManager.OnVehiclesMatched.Raise();
        }
    }

    /// <summary>One pass along two opposite directions; a run of three or more joins the matched set.</summary>
    public void CheckForMatchingPairInDirections(Vehicle vehicle, Vector2[] directions, List<Vehicle> scratch)
    {
        scratch.Add(vehicle);
        foreach (var direction in directions)
        {
            var current = vehicle;
            while (true)
            {
                var hit = Runtime.Physics.Raycast(current.Node.Position2, direction, 1f, MatchingLayer);
                if (!hit.Hit || hit.SceneObject!.GetComponent<Vehicle>() is not { } next || next.VehicleName != vehicle.VehicleName || scratch.Contains(next))
                {
                    break;
                }

                scratch.Add(next);
                current = next;
            }
        }

        if (scratch.Count > 2)
        {
            foreach (var matched in scratch)
            {
                if (matched.SceneObject.Exists() && !MatchingVehicles.Contains(matched))
                {
                    MatchingVehicles.Add(matched);
                }
            }
        }

        scratch.Clear();
    }

    public void CheckIfVehicleReachedEndPoint(Vehicle vehicle)
    {
        if (!vehicle.Exists())
        {
            return;
        }

        if (vehicle.VehicleCurrentCell?.SceneObject.CompareTag(Tags.Boundary) == true)
        {
            if (vehicle.VehicleType == VehicleType.PropVehicle)
            {
                PlayVehicleEndPointSound();
                if (vehicle.SceneObject.GetComponent<IProp>() is { } prop)
                {
                    EventManager.OnAddNewProp.Raise(prop);
                }

                EventManager.OnDoPropsAction.Raise();
                return;
            }

            vehicle.ReachEndPoint();
        }

        EventManager.OnVehicleNotMatched.Raise();
    }

    public void ClearMatchedVehicles()
    {
        foreach (var vehicle in MatchingVehicles)
        {
            EventManager.OnRemoveCurrentLevelVehicle.Raise(vehicle.VehicleName, vehicle);
            GameManager.Instance?.ParticlesManager?.EnableMatchingParticle(vehicle.Node.Position);
            Runtime.Destroy(vehicle.SceneObject);
        }

        PlayMatch3Sound();
        upDownMatch.Clear();
        rightLeftMatch.Clear();
        MatchingVehicles.Clear();
        EventManager.OnAllMatchedVehiclesCleared.Raise();
    }

    /// <summary>Lets the first vehicle of the level (in list order) that has a free path drive on.</summary>
    public void MoveCurrentLevelVehiclesWithPath()
    {
        var current = GameManager.Instance?.LevelManager?.CurrentLevel;
        var board = current?.BoardManager;
        if (current is not null && board is not null)
        {
            foreach (var entry in current.LevelVehicles)
            {
                foreach (var vehicle in entry.Vehicles)
                {
                    if (vehicle.Exists() && board.HasThisVehiclePath(vehicle.VehicleDirection, vehicle.Row, vehicle.Column, vehicle.VehicleCurrentCell))
                    {
                        vehicle.MoveVehicleWithPath(board.ThisVehiclePath, VehicleState.Moving);
                        return;
                    }
                }
            }
        }

        EventManager.OnAllVehiclesStopped.Raise();
    }

    public void OnPowerupVehicleTaskDone(PowerupTypes powerup, Vehicle powerupVehicle)
    {
        switch (powerup)
        {
            case PowerupTypes.Rainbow:
                CheckForMatchingPair(powerupVehicle);
                break;
            case PowerupTypes.Clown:
            case PowerupTypes.Police:
                FinishPowerupVehicle(powerupVehicle);
                break;
            case PowerupTypes.TowTruck:
                MoveCurrentLevelVehiclesWithPath();
                FinishPowerupVehicle(powerupVehicle);
                break;
        }
    }

    public void PlayVehicleEndPointSound() => SoundManager.Registered?.PlayVehicleEndPointSound();

    public void PlayMatch3Sound() => SoundManager.Registered?.PlayMatch3Sound();

    private void FinishPowerupVehicle(Vehicle powerupVehicle)
    {
        if (!powerupVehicle.Exists())
        {
            return;
        }

        GameManager.Instance?.ParticlesManager?.EnableMatchingParticle(powerupVehicle.Node.Position);
        Runtime.Destroy(powerupVehicle.SceneObject);
    }

    private IEnumerator<Wait> VehicleTask(Vehicle vehicle)
    {
        switch (vehicle.VehicleType)
        {
            case VehicleType.Powerup:
                EventManager.OnDoPowerupVehicleTask.Raise(vehicle);
                break;
            case VehicleType.PropVehicle:
                CheckIfVehicleReachedEndPoint(vehicle);
                break;
            default:
                CheckForMatchingPair(vehicle);
                break;
        }

        yield return Wait.NextFrame;
    }
}
