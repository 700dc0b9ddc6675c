using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Game.Core;
using Honk.Game.Objectives;
using Honk.Game.Rules;
using Honk.Game.Services;

namespace Honk.Game.Board;

/// <summary>
/// Plays back what the rules decided for every vehicle that comes to rest: a simple vehicle's match
/// (or its rest, or its leaving by the far edge), an ambulance's collection at the edge, a powerup
/// vehicle handed to its effect. After each stop the next vehicle the rules let drive on does so,
/// one at a time; when none can, OnAllVehiclesStopped is raised.
/// </summary>
public sealed class MatchingManager : Component
{
    /// <summary>The longest line the board holds, and so the most vehicles one match takes, many times over.</summary>
    private const int Capacity = 32;

    private readonly StepRoutine<Vehicle> vehicleTask;

    private Level? level;

    public MatchingManager() => vehicleTask = new StepRoutine<Vehicle>(VehicleTaskStep);

    /// <summary>The vehicles of the match being cleared, in the order the rules found them.</summary>
    public List<Vehicle> MatchingVehicles { get; } = new(Capacity);

    /// <summary>The match being cleared, as the rules wrote it (its props are the collectable objective's).</summary>
    public Beat CurrentMatch { get; private set; }

    private LevelSession? Session => level?.Session;

    protected override void OnEnable()
    {
        Listen(EventManager.OnLevelStart, OnLevelStart);
        Listen(EventManager.OnDoVehicleTask, OnDoVehicleTask);
        Listen(EventManager.OnPowerupVehicleTaskDone, OnPowerupVehicleTaskDone);
    }

    public void OnLevelStart(Level startedLevel) => level = startedLevel;

    /// <summary>The vehicle task, run at once inside the raise (as a routine whose later step does nothing).</summary>
    public void OnDoVehicleTask(Vehicle vehicle) => vehicleTask.Start(this, vehicle);

    /// <summary>A simple vehicle at rest: its match, its rest, or its leaving by the far edge, as the rules decided.</summary>
    public void CheckForMatchingPair(Vehicle vehicle)
    {
        if (Session is not { Playback.IsPlaying: true } session)
        {
            // A vehicle moved by no move of the player's is none of the rules' business.
            return;
        }

        var beat = session.Playback.TakeNext();
        if (beat.Kind != BeatKind.Match)
        {
            EndOfStop(vehicle, beat.Kind);
            return;
        }

        CurrentMatch = beat;
        MatchingVehicles.Clear();
        foreach (var car in session.Playback.CarsOf(beat))
        {
            if (session.VehicleOf(car) is { } matched)
            {
                MatchingVehicles.Add(matched);
            }
        }

        EventManager.OnVehiclesMatched.Raise();
        level?.Objectives?.OnVehiclesMatched();
    }

    /// <summary>An ambulance at rest: collected at the board's edge, or resting where it stopped.</summary>
    public void CheckIfVehicleReachedEndPoint(Vehicle vehicle)
    {
        if (!vehicle.Exists() || Session is not { Playback.IsPlaying: true } session)
        {
            return;
        }

        var beat = session.Playback.TakeNext();
        if (beat.Kind == BeatKind.AmbulanceOut)
        {
            PlayVehicleEndPointSound();
            if (vehicle.SceneObject.GetComponent<IProp>() is { } prop)
            {
                EventManager.OnAddNewProp.Raise(prop);
            }

            EventManager.OnDoPropsAction.Raise();
            return;
        }

        EndOfStop(vehicle, beat.Kind);
    }

    /// <summary>Takes the matched vehicles off the board (the objective coordination asks for it once it has looked round them).</summary>
    public void ClearMatchedVehicles()
    {
        foreach (var vehicle in MatchingVehicles)
        {
            EventManager.OnRemoveCurrentLevelVehicle.Raise(vehicle.VehicleName, vehicle);
            Session?.Game?.ParticlesManager?.EnableMatchingParticle(vehicle.Node.Position);
            Runtime.Destroy(vehicle.SceneObject);
        }

        PlayMatch3Sound();
        MatchingVehicles.Clear();
        EventManager.OnAllMatchedVehiclesCleared.Raise();
    }

    /// <summary>The next pass: the vehicle the rules let drive on starts along its path, or everything rests.</summary>
    public void MoveCurrentLevelVehiclesWithPath()
    {
        if (Session is not { } session || !session.Playback.IsPlaying)
        {
            return;
        }

        var beat = session.Playback.TakeNext();
        if (beat.Kind == BeatKind.Drive && session.VehicleOf(beat.Car) is { } vehicle && level?.BoardManager is { } board)
        {
            vehicle.MoveVehicleWithPath(board.Path(beat.Direction, beat.Line, beat.From, beat.Count), VehicleState.Moving);
            return;
        }

        if (beat.Kind != BeatKind.AllStopped)
        {
            throw new InvalidOperationException($"The scene ends a pass where the rules have {beat.Kind}.");
        }

        EventManager.OnAllVehiclesStopped.Raise();
    }

    public void OnPowerupVehicleTaskDone(PowerupTypes powerup, Vehicle powerupVehicle)
    {
        switch (powerup)
        {
            case PowerupTypes.Rainbow when powerupVehicle.VehicleType == VehicleType.Powerup:
                // A JOKER with nothing to become ends its stop as a car that matched nothing.
                EndOfStop(powerupVehicle, powerupVehicle.VehicleCurrentCell?.SceneObject.CompareTag(Tags.Boundary) == true ? BeatKind.Leave : BeatKind.Rest);
                break;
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

    public static void PlayVehicleEndPointSound() => SoundManager.Registered?.PlayVehicleEndPointSound();

    public static void PlayMatch3Sound() => SoundManager.Registered?.PlayMatch3Sound();

    /// <summary>A stop without a match: a vehicle at the far edge leaves, and the next pass follows.</summary>
    private void EndOfStop(Vehicle vehicle, BeatKind kind)
    {
        if (!vehicle.Exists())
        {
            return;
        }

        if (kind == BeatKind.Leave)
        {
            vehicle.ReachEndPoint();
        }
        else if (kind != BeatKind.Rest)
        {
            throw new InvalidOperationException($"The scene ends a stop where the rules have {kind}.");
        }

        EventManager.OnVehicleNotMatched.Raise();
        MoveCurrentLevelVehiclesWithPath();
    }

    private void FinishPowerupVehicle(Vehicle powerupVehicle)
    {
        if (!powerupVehicle.Exists())
        {
            return;
        }

        Session?.Game?.ParticlesManager?.EnableMatchingParticle(powerupVehicle.Node.Position);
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
