using Honk.Engine;
using Honk.Engine.Events;
using Honk.Game.Board;
using Honk.Game.Objectives;

namespace Honk.Game.Core;

/// <summary>
/// The game's event bus: one <see cref="Signal"/> per event, named after the event. A producer
/// raises it (<c>EventManager.OnLevelStart.Raise(level)</c>); every handler runs at once, in the
/// order of registration, and the raise returns when the last one has returned (a handler may raise
/// further events, which complete inside it). A raise with no handler does nothing. Components
/// listen from their OnEnable through <c>Listen(EventManager.OnLevelStart, OnLevelStart)</c>, and
/// the registration ends when they are disabled; removing a handler by hand takes away its last
/// registration.
/// <para>
/// The signals belong to the running game (<see cref="Runtime.Current"/>), so separate runtimes
/// never hear each other's events.
/// </para>
/// <para>
/// Some events are declared for completeness and never raised (OnVehicleMoving, OnVehicleStop,
/// OnVehicleReachEndPoint, OnMoveCompleted, OnPropsFound); OnMoveCompleted in particular must never
/// be raised, because the game manager's completion check calls its handler directly.
/// </para>
/// </summary>
public static class EventManager
{
    /// <summary>Payload: levelIndex.</summary>
    public static Signal<int> OnLevelInit => Current.OnLevelInit;

    /// <summary>Payload: level.</summary>
    public static Signal<Level> OnLevelStart => Current.OnLevelStart;

    public static Signal OnVehicleInstantiate => Current.OnVehicleInstantiate;

    public static Signal OnVehicleMove => Current.OnVehicleMove;

    public static Signal OnVehicleMoving => Current.OnVehicleMoving;

    /// <summary>Payload: vehicle.</summary>
    public static Signal<Vehicle> OnVehicleStop => Current.OnVehicleStop;

    /// <summary>Payload: vehicle.</summary>
    public static Signal<Vehicle> OnDoVehicleTask => Current.OnDoVehicleTask;

    /// <summary>Payload: vehicle.</summary>
    public static Signal<Vehicle> OnVehicleReachEndPoint => Current.OnVehicleReachEndPoint;

    public static Signal OnVehiclesMatched => Current.OnVehiclesMatched;

    public static Signal OnVehicleNotMatched => Current.OnVehicleNotMatched;

    public static Signal OnAllVehiclesStopped => Current.OnAllVehiclesStopped;

    public static Signal OnNextMove => Current.OnNextMove;

    public static Signal OnMoveCompleted => Current.OnMoveCompleted;

    /// <summary>Payload: prop.</summary>
    public static Signal<IProp> OnAddNewProp => Current.OnAddNewProp;

    /// <summary>Payload: AllFoundProps.</summary>
    public static Signal<List<IProp>> OnPropsFound => Current.OnPropsFound;

    public static Signal OnDoPropsAction => Current.OnDoPropsAction;

    public static Signal OnPropCollected => Current.OnPropCollected;

    public static Signal OnAllPropsCollected => Current.OnAllPropsCollected;

    public static Signal OnClearMatchedVehicles => Current.OnClearMatchedVehicles;

    public static Signal OnAllMatchedVehiclesCleared => Current.OnAllMatchedVehiclesCleared;

    public static Signal OnDoOtherObjectives => Current.OnDoOtherObjectives;

    public static Signal OnOtherObjectivePerformed => Current.OnOtherObjectivePerformed;

    public static Signal OnAllObjectivesDone => Current.OnAllObjectivesDone;

    /// <summary>Payload: vehicleName, vehicle.</summary>
    public static Signal<VehicleName, Vehicle> OnAddCurrentLevelVehicle => Current.OnAddCurrentLevelVehicle;

    /// <summary>Payload: vehicleName, vehicle.</summary>
    public static Signal<VehicleName, Vehicle> OnRemoveCurrentLevelVehicle => Current.OnRemoveCurrentLevelVehicle;

    /// <summary>Payload: powerupType, isSelected.</summary>
    public static Signal<PowerupTypes, bool> OnPowerupSelected => Current.OnPowerupSelected;

    /// <summary>Payload: powerupType.</summary>
    public static Signal<PowerupTypes> OnPowerupUsed => Current.OnPowerupUsed;

    /// <summary>Payload: vehicle.</summary>
    public static Signal<Vehicle> OnDoPowerupVehicleTask => Current.OnDoPowerupVehicleTask;

    /// <summary>Payload: powerup, powerupVehicle.</summary>
    public static Signal<PowerupTypes, Vehicle> OnPowerupVehicleTaskDone => Current.OnPowerupVehicleTaskDone;

    public static Signal OnNoMovesLeft => Current.OnNoMovesLeft;

    public static Signal OnLevelComplete => Current.OnLevelComplete;

    public static Signal OnLevelFail => Current.OnLevelFail;

    public static Signal OnLevelPause => Current.OnLevelPause;

    public static Signal OnLevelResume => Current.OnLevelResume;

    /// <summary>Payload: powerupType.</summary>
    public static Signal<PowerupTypes> OnPowerupTutorialStart => Current.OnPowerupTutorialStart;

    /// <summary>Payload: powerupType.</summary>
    public static Signal<PowerupTypes> OnPowerupTutorialComplete => Current.OnPowerupTutorialComplete;

    public static Signal OnAppOpenLoaded => Current.OnAppOpenLoaded;

    public static Signal OnAppOpenLoadFailed => Current.OnAppOpenLoadFailed;

    public static Signal OnAppOpenHidden => Current.OnAppOpenHidden;

    private static Signals Current => RuntimeLocal<Signals>.Value;

    private sealed class Signals
    {
        public readonly Signal<int> OnLevelInit = new();
        public readonly Signal<Level> OnLevelStart = new();
        public readonly Signal OnVehicleInstantiate = new();
        public readonly Signal OnVehicleMove = new();
        public readonly Signal OnVehicleMoving = new();
        public readonly Signal<Vehicle> OnVehicleStop = new();
        public readonly Signal<Vehicle> OnDoVehicleTask = new();
        public readonly Signal<Vehicle> OnVehicleReachEndPoint = new();
        public readonly Signal OnVehiclesMatched = new();
        public readonly Signal OnVehicleNotMatched = new();
        public readonly Signal OnAllVehiclesStopped = new();
        public readonly Signal OnNextMove = new();
        public readonly Signal OnMoveCompleted = new();
        public readonly Signal<IProp> OnAddNewProp = new();
        public readonly Signal<List<IProp>> OnPropsFound = new();
        public readonly Signal OnDoPropsAction = new();
        public readonly Signal OnPropCollected = new();
        public readonly Signal OnAllPropsCollected = new();
        public readonly Signal OnClearMatchedVehicles = new();
        public readonly Signal OnAllMatchedVehiclesCleared = new();
        public readonly Signal OnDoOtherObjectives = new();
        public readonly Signal OnOtherObjectivePerformed = new();
        public readonly Signal OnAllObjectivesDone = new();
        public readonly Signal<VehicleName, Vehicle> OnAddCurrentLevelVehicle = new();
        public readonly Signal<VehicleName, Vehicle> OnRemoveCurrentLevelVehicle = new();
        public readonly Signal<PowerupTypes, bool> OnPowerupSelected = new();
        public readonly Signal<PowerupTypes> OnPowerupUsed = new();
        public readonly Signal<Vehicle> OnDoPowerupVehicleTask = new();
        public readonly Signal<PowerupTypes, Vehicle> OnPowerupVehicleTaskDone = new();
        public readonly Signal OnNoMovesLeft = new();
        public readonly Signal OnLevelComplete = new();
        public readonly Signal OnLevelFail = new();
        public readonly Signal OnLevelPause = new();
        public readonly Signal OnLevelResume = new();
        public readonly Signal<PowerupTypes> OnPowerupTutorialStart = new();
        public readonly Signal<PowerupTypes> OnPowerupTutorialComplete = new();
        public readonly Signal OnAppOpenLoaded = new();
        public readonly Signal OnAppOpenLoadFailed = new();
        public readonly Signal OnAppOpenHidden = new();
    }
}
