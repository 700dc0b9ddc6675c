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

    private List<Vehicle> upDownMatch = new(Capacity);

    private List<Vehicle> rightLeftMatch = new(Capacity);

    private readonly List<Vehicle> predicted = new(Capacity);

    private readonly StepRoutine<Vehicle> vehicleTask;

    public MatchingManager() => vehicleTask = new StepRoutine<Vehicle>(VehicleTaskStep);

    /// <summary>The longest line the board holds, and so the most vehicles one match takes, many times over.</summary>
    private const int Capacity = 32;

    public List<Vehicle> MatchingVehicles { get; set; } = new(Capacity);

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
    public void OnDoVehicleTask(Vehicle vehicle) => vehicleTask.Start(this, vehicle);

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
        CollectLine(vehicle.Node.Position2, vehicle.VehicleName, directions, scratch);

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

    /// <summary>
    /// The vehicles of a name standing in an unbroken line from a point along two opposite
    /// directions (one cell at a time, each found from the one before): the line a vehicle of that
    /// name joins by coming to rest there. A vehicle already in <paramref name="into"/> ends a walk.
    /// </summary>
    public void CollectLine(Vector2 from, VehicleName name, Vector2[] directions, List<Vehicle> into)
    {
        foreach (var direction in directions)
        {
            var at = from;
            while (true)
            {
                var hit = Runtime.Physics.Raycast(at, direction, 1f, MatchingLayer);
                if (!hit.Hit || hit.SceneObject!.GetComponent<Vehicle>() is not { } next || next.VehicleName != name || into.Contains(next))
                {
                    break;
                }

                into.Add(next);
                at = next.Node.Position2;
            }
        }
    }

    /// <summary>
    /// The vehicles a simple vehicle of a name would clear by coming to rest at a point, by the rule
    /// above: every line of three or more it completes, across and along. Nothing on the board changes.
    /// </summary>
    public void PredictMatch(Vector2 at, VehicleName name, List<Vehicle> into)
    {
        PredictLine(at, name, UpDownDirections, into);
        PredictLine(at, name, RightLeftDirections, into);
    }

    private void PredictLine(Vector2 at, VehicleName name, Vector2[] directions, List<Vehicle> into)
    {
        predicted.Clear();
        CollectLine(at, name, directions, predicted);
        if (predicted.Count + 1 > 2)
        {
            foreach (var vehicle in predicted)
            {
                if (!into.Contains(vehicle))
                {
                    into.Add(vehicle);
                }
            }
        }

        predicted.Clear();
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

    private Wait? VehicleTaskStep(Vehicle vehicle, int step)
    {
        if (step > 0)
        {
            return null;
        }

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

        return Wait.NextFrame;
    }
}
