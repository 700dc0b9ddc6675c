using Honk.Engine;
using Honk.Game.Board;
using Honk.Game.Objectives;

namespace Honk.Game.Core;

/// <summary>
/// The game's event bus. A producer calls a static raise operation; every handler registered on the
/// event runs at once, synchronously, in the order of registration, and the raise returns when the
/// last handler has returned (a handler may raise further events, which complete inside it). A raise
/// with no handler does nothing. Components add their handlers when enabled and remove the same
/// handlers when disabled; removing takes away the last registration of that handler, and removing
/// one that is not registered does nothing.
/// <para>
/// The handler lists belong to the running game (<see cref="Runtime.Current"/>), so separate
/// runtimes never hear each other's events.
/// </para>
/// <para>
/// Some events are declared for completeness and never raised (OnVehicleMoving, OnVehicleStop,
/// OnVehicleReachEndPoint, OnMoveCompleted, OnPropsFound); OnMoveCompleted in particular must never
/// be raised, because the game manager's completion check calls its handler directly.
/// </para>
/// </summary>
public static class EventManager
{
    public delegate void OnLevelInit(int levelIndex);

    public delegate void OnLevelStart(Level level);

    public delegate void OnVehicleInstantiate();

    public delegate void OnVehicleMove();

    public delegate void OnVehicleMoving();

    public delegate void OnVehicleStop(Vehicle vehicle);

    public delegate void OnDoVehicleTask(Vehicle vehicle);

    public delegate void OnVehicleReachEndPoint(Vehicle vehicle);

    public delegate void OnVehiclesMatched();

    public delegate void OnVehicleNotMatched();

    public delegate void OnAllVehiclesStopped();

    public delegate void OnNextMove();

    public delegate void OnMoveCompleted();

    public delegate void OnAddNewProp(IProp prop);

    public delegate void OnPropsFound(List<IProp> allFoundProps);

    public delegate void OnDoPropsAction();

    public delegate void OnPropCollected();

    public delegate void OnAllPropsCollected();

    public delegate void OnClearMatchedVehicles();

    public delegate void OnAllMatchedVehiclesCleared();

    public delegate void OnDoOtherObjectives();

    public delegate void OnOtherObjectivePerformed();

    public delegate void OnAllObjectivesDone();

    public delegate void OnAddCurrentLevelVehicle(VehicleName vehicleName, Vehicle vehicle);

    public delegate void OnRemoveCurrentLevelVehicle(VehicleName vehicleName, Vehicle vehicle);

    public delegate void OnPowerupSelected(PowerupTypes powerupType, bool isSelected);

    public delegate void OnPowerupUsed(PowerupTypes powerupType);

    public delegate void OnDoPowerupVehicleTask(Vehicle vehicle);

    public delegate void OnPowerupVehicleTaskDone(PowerupTypes powerup, Vehicle powerupVehicle);

    public delegate void OnNoMovesLeft();

    public delegate void OnLevelComplete();

    public delegate void OnLevelFail();

    public delegate void OnLevelPause();

    public delegate void OnLevelResume();

    public delegate void OnPowerupTutorialStart(PowerupTypes powerupType);

    public delegate void OnPowerupTutorialComplete(PowerupTypes powerupType);

    public delegate void OnAppOpenLoaded();

    public delegate void OnAppOpenLoadFailed();

    public delegate void OnAppOpenHidden();

    public static event OnLevelInit? OnLevelInitEvent
    {
        add => Handlers.OnLevelInitEvent += value;
        remove => Handlers.OnLevelInitEvent -= value;
    }

    public static event OnLevelStart? OnLevelStartEvent
    {
        add => Handlers.OnLevelStartEvent += value;
        remove => Handlers.OnLevelStartEvent -= value;
    }

    public static event OnVehicleInstantiate? OnVehicleInstantiateEvent
    {
        add => Handlers.OnVehicleInstantiateEvent += value;
        remove => Handlers.OnVehicleInstantiateEvent -= value;
    }

    public static event OnVehicleMove? OnVehicleMoveEvent
    {
        add => Handlers.OnVehicleMoveEvent += value;
        remove => Handlers.OnVehicleMoveEvent -= value;
    }

    public static event OnVehicleMoving? OnVehicleMovingEvent
    {
        add => Handlers.OnVehicleMovingEvent += value;
        remove => Handlers.OnVehicleMovingEvent -= value;
    }

    public static event OnVehicleStop? OnVehicleStopEvent
    {
        add => Handlers.OnVehicleStopEvent += value;
        remove => Handlers.OnVehicleStopEvent -= value;
    }

    public static event OnDoVehicleTask? OnDoVehicleTaskEvent
    {
        add => Handlers.OnDoVehicleTaskEvent += value;
        remove => Handlers.OnDoVehicleTaskEvent -= value;
    }

    public static event OnVehicleReachEndPoint? OnVehicleReachEndPointEvent
    {
        add => Handlers.OnVehicleReachEndPointEvent += value;
        remove => Handlers.OnVehicleReachEndPointEvent -= value;
    }

    public static event OnVehiclesMatched? OnVehiclesMatchedEvent
    {
        add => Handlers.OnVehiclesMatchedEvent += value;
        remove => Handlers.OnVehiclesMatchedEvent -= value;
    }

    public static event OnVehicleNotMatched? OnVehicleNotMatchedEvent
    {
        add => Handlers.OnVehicleNotMatchedEvent += value;
        remove => Handlers.OnVehicleNotMatchedEvent -= value;
    }

    public static event OnAllVehiclesStopped? OnAllVehiclesStoppedEvent
    {
        add => Handlers.OnAllVehiclesStoppedEvent += value;
        remove => Handlers.OnAllVehiclesStoppedEvent -= value;
    }

    public static event OnNextMove? OnNextMoveEvent
    {
        add => Handlers.OnNextMoveEvent += value;
        remove => Handlers.OnNextMoveEvent -= value;
    }

    public static event OnMoveCompleted? OnMoveCompletedEvent
    {
        add => Handlers.OnMoveCompletedEvent += value;
        remove => Handlers.OnMoveCompletedEvent -= value;
    }

    public static event OnAddNewProp? OnAddNewPropEvent
    {
        add => Handlers.OnAddNewPropEvent += value;
        remove => Handlers.OnAddNewPropEvent -= value;
    }

    public static event OnPropsFound? OnPropsFoundEvent
    {
        add => Handlers.OnPropsFoundEvent += value;
        remove => Handlers.OnPropsFoundEvent -= value;
    }

    public static event OnDoPropsAction? OnDoPropsActionEvent
    {
        add => Handlers.OnDoPropsActionEvent += value;
        remove => Handlers.OnDoPropsActionEvent -= value;
    }

    public static event OnPropCollected? OnPropCollectedEvent
    {
        add => Handlers.OnPropCollectedEvent += value;
        remove => Handlers.OnPropCollectedEvent -= value;
    }

    public static event OnAllPropsCollected? OnAllPropsCollectedEvent
    {
        add => Handlers.OnAllPropsCollectedEvent += value;
        remove => Handlers.OnAllPropsCollectedEvent -= value;
    }

    public static event OnClearMatchedVehicles? OnClearMatchedVehiclesEvent
    {
        add => Handlers.OnClearMatchedVehiclesEvent += value;
        remove => Handlers.OnClearMatchedVehiclesEvent -= value;
    }

    public static event OnAllMatchedVehiclesCleared? OnAllMatchedVehiclesClearedEvent
    {
        add => Handlers.OnAllMatchedVehiclesClearedEvent += value;
        remove => Handlers.OnAllMatchedVehiclesClearedEvent -= value;
    }

    public static event OnDoOtherObjectives? OnDoOtherObjectivesEvent
    {
        add => Handlers.OnDoOtherObjectivesEvent += value;
        remove => Handlers.OnDoOtherObjectivesEvent -= value;
    }

    public static event OnOtherObjectivePerformed? OnOtherObjectivePerformedEvent
    {
        add => Handlers.OnOtherObjectivePerformedEvent += value;
        remove => Handlers.OnOtherObjectivePerformedEvent -= value;
    }

    public static event OnAllObjectivesDone? OnAllObjectivesDoneEvent
    {
        add => Handlers.OnAllObjectivesDoneEvent += value;
        remove => Handlers.OnAllObjectivesDoneEvent -= value;
    }

    public static event OnAddCurrentLevelVehicle? OnAddCurrentLevelVehicleEvent
    {
        add => Handlers.OnAddCurrentLevelVehicleEvent += value;
        remove => Handlers.OnAddCurrentLevelVehicleEvent -= value;
    }

    public static event OnRemoveCurrentLevelVehicle? OnRemoveCurrentLevelVehicleEvent
    {
        add => Handlers.OnRemoveCurrentLevelVehicleEvent += value;
        remove => Handlers.OnRemoveCurrentLevelVehicleEvent -= value;
    }

    public static event OnPowerupSelected? OnPowerupSelectedEvent
    {
        add => Handlers.OnPowerupSelectedEvent += value;
        remove => Handlers.OnPowerupSelectedEvent -= value;
    }

    public static event OnPowerupUsed? OnPowerupUsedEvent
    {
        add => Handlers.OnPowerupUsedEvent += value;
        remove => Handlers.OnPowerupUsedEvent -= value;
    }

    public static event OnDoPowerupVehicleTask? OnDoPowerupVehicleTaskEvent
    {
        add => Handlers.OnDoPowerupVehicleTaskEvent += value;
        remove => Handlers.OnDoPowerupVehicleTaskEvent -= value;
    }

    public static event OnPowerupVehicleTaskDone? OnPowerupVehicleTaskDoneEvent
    {
        add => Handlers.OnPowerupVehicleTaskDoneEvent += value;
        remove => Handlers.OnPowerupVehicleTaskDoneEvent -= value;
    }

    public static event OnNoMovesLeft? OnNoMovesLeftEvent
    {
        add => Handlers.OnNoMovesLeftEvent += value;
        remove => Handlers.OnNoMovesLeftEvent -= value;
    }

    public static event OnLevelComplete? OnLevelCompleteEvent
    {
        add => Handlers.OnLevelCompleteEvent += value;
        remove => Handlers.OnLevelCompleteEvent -= value;
    }

    public static event OnLevelFail? OnLevelFailEvent
    {
        add => Handlers.OnLevelFailEvent += value;
        remove => Handlers.OnLevelFailEvent -= value;
    }

    public static event OnLevelPause? OnLevelPauseEvent
    {
        add => Handlers.OnLevelPauseEvent += value;
        remove => Handlers.OnLevelPauseEvent -= value;
    }

    public static event OnLevelResume? OnLevelResumeEvent
    {
        add => Handlers.OnLevelResumeEvent += value;
        remove => Handlers.OnLevelResumeEvent -= value;
    }

    public static event OnPowerupTutorialStart? OnPowerupTutorialStartEvent
    {
        add => Handlers.OnPowerupTutorialStartEvent += value;
        remove => Handlers.OnPowerupTutorialStartEvent -= value;
    }

    public static event OnPowerupTutorialComplete? OnPowerupTutorialCompleteEvent
    {
        add => Handlers.OnPowerupTutorialCompleteEvent += value;
        remove => Handlers.OnPowerupTutorialCompleteEvent -= value;
    }

    public static event OnAppOpenLoaded? OnAppOpenLoadedEvent
    {
        add => Handlers.OnAppOpenLoadedEvent += value;
        remove => Handlers.OnAppOpenLoadedEvent -= value;
    }

    public static event OnAppOpenLoadFailed? OnAppOpenLoadFailedEvent
    {
        add => Handlers.OnAppOpenLoadFailedEvent += value;
        remove => Handlers.OnAppOpenLoadFailedEvent -= value;
    }

    public static event OnAppOpenHidden? OnAppOpenHiddenEvent
    {
        add => Handlers.OnAppOpenHiddenEvent += value;
        remove => Handlers.OnAppOpenHiddenEvent -= value;
    }

    public static void InvokeLevelInitEvent(int levelIndex) => Handlers.OnLevelInitEvent?.Invoke(levelIndex);

    public static void InvokeLevelStartEvent(Level level) => Handlers.OnLevelStartEvent?.Invoke(level);

    public static void InvokeVehicleInstantiateEvent() => Handlers.OnVehicleInstantiateEvent?.Invoke();

    public static void InvokeVehicleMoveEvent() => Handlers.OnVehicleMoveEvent?.Invoke();

    public static void InvokeVehicleStopEvent(Vehicle vehicle) => Handlers.OnVehicleStopEvent?.Invoke(vehicle);

    public static void InvokeDoVehicleTaskEvent(Vehicle vehicle) => Handlers.OnDoVehicleTaskEvent?.Invoke(vehicle);

    public static void InvokeVehicleReachEndPoint(Vehicle vehicle) => Handlers.OnVehicleReachEndPointEvent?.Invoke(vehicle);

    public static void InvokeVehiclesMatchedEvent() => Handlers.OnVehiclesMatchedEvent?.Invoke();

    public static void InvokeVehiclesNotMatchedEvent() => Handlers.OnVehicleNotMatchedEvent?.Invoke();

    public static void InvokeAllVehiclesStoppedEvent() => Handlers.OnAllVehiclesStoppedEvent?.Invoke();

    public static void InvokeNextMoveEvent() => Handlers.OnNextMoveEvent?.Invoke();

    public static void InvokeMoveCompletedEvent() => Handlers.OnMoveCompletedEvent?.Invoke();

    public static void InvokeAddNewPropEvent(IProp prop) => Handlers.OnAddNewPropEvent?.Invoke(prop);

    public static void InvokePropsFoundEvent(List<IProp> allFoundProps) => Handlers.OnPropsFoundEvent?.Invoke(allFoundProps);

    public static void InvokeDoPropsActionEvent() => Handlers.OnDoPropsActionEvent?.Invoke();

    public static void InvokePropCollectedEvent() => Handlers.OnPropCollectedEvent?.Invoke();

    public static void InvokeAllPropsCollectedEvent() => Handlers.OnAllPropsCollectedEvent?.Invoke();

    public static void InvokeClearMatchedVehiclesEvent() => Handlers.OnClearMatchedVehiclesEvent?.Invoke();

    public static void InvokeAllMatchedVehiclesClearedEvent() => Handlers.OnAllMatchedVehiclesClearedEvent?.Invoke();

    public static void InvokeDoOtherObjectivesEvent() => Handlers.OnDoOtherObjectivesEvent?.Invoke();

    public static void InvokeOtherObjectivePerformedEvent() => Handlers.OnOtherObjectivePerformedEvent?.Invoke();

    public static void InvokeAllObjectivesDoneEvent() => Handlers.OnAllObjectivesDoneEvent?.Invoke();

    public static void InvokeAddCurrentLevelVehicle(VehicleName vehicleName, Vehicle vehicle) => Handlers.OnAddCurrentLevelVehicleEvent?.Invoke(vehicleName, vehicle);

    public static void InvokeRemoveCurrentLevelVehicle(VehicleName vehicleName, Vehicle vehicle) => Handlers.OnRemoveCurrentLevelVehicleEvent?.Invoke(vehicleName, vehicle);

    public static void InvokePowerupSelectedEvent(PowerupTypes powerupType, bool isSelected) => Handlers.OnPowerupSelectedEvent?.Invoke(powerupType, isSelected);

    public static void InvokePowerupUsedEvent(PowerupTypes powerupType) => Handlers.OnPowerupUsedEvent?.Invoke(powerupType);

    public static void InvokeDoPowerupVehicleTaskEvent(Vehicle vehicle) => Handlers.OnDoPowerupVehicleTaskEvent?.Invoke(vehicle);

    public static void InvokePowerupVehicleTaskDoneEvent(PowerupTypes powerup, Vehicle powerupVehicle) => Handlers.OnPowerupVehicleTaskDoneEvent?.Invoke(powerup, powerupVehicle);

    public static void InvokeNoMovesLeftEvent() => Handlers.OnNoMovesLeftEvent?.Invoke();

    public static void InvokeLevelCompleteEvent() => Handlers.OnLevelCompleteEvent?.Invoke();

    public static void InvokeLevelFailEvent() => Handlers.OnLevelFailEvent?.Invoke();

    public static void InvokeLevelPauseEvent() => Handlers.OnLevelPauseEvent?.Invoke();

    public static void InvokeLevelResumeEvent() => Handlers.OnLevelResumeEvent?.Invoke();

    public static void InvokePowerupTutorialStartEvent(PowerupTypes powerupType) => Handlers.OnPowerupTutorialStartEvent?.Invoke(powerupType);

    public static void InvokePowerupTutorialCompleteEvent(PowerupTypes powerupType) => Handlers.OnPowerupTutorialCompleteEvent?.Invoke(powerupType);

    public static void InvokeAppOpenLoadedEvent() => Handlers.OnAppOpenLoadedEvent?.Invoke();

    public static void InvokeAppOpenLoadFailedEvent() => Handlers.OnAppOpenLoadFailedEvent?.Invoke();

    public static void InvokeAppOpenHiddenEvent() => Handlers.OnAppOpenHiddenEvent?.Invoke();

    private static HandlerLists Handlers => RuntimeLocal<HandlerLists>.Value;

    private sealed class HandlerLists
    {
        public OnLevelInit? OnLevelInitEvent;

        public OnLevelStart? OnLevelStartEvent;

        public OnVehicleInstantiate? OnVehicleInstantiateEvent;

        public OnVehicleMove? OnVehicleMoveEvent;

        public OnVehicleMoving? OnVehicleMovingEvent;

        public OnVehicleStop? OnVehicleStopEvent;

        public OnDoVehicleTask? OnDoVehicleTaskEvent;

        public OnVehicleReachEndPoint? OnVehicleReachEndPointEvent;

        public OnVehiclesMatched? OnVehiclesMatchedEvent;

        public OnVehicleNotMatched? OnVehicleNotMatchedEvent;

        public OnAllVehiclesStopped? OnAllVehiclesStoppedEvent;

        public OnNextMove? OnNextMoveEvent;

        public OnMoveCompleted? OnMoveCompletedEvent;

        public OnAddNewProp? OnAddNewPropEvent;

        public OnPropsFound? OnPropsFoundEvent;

        public OnDoPropsAction? OnDoPropsActionEvent;

        public OnPropCollected? OnPropCollectedEvent;

        public OnAllPropsCollected? OnAllPropsCollectedEvent;

        public OnClearMatchedVehicles? OnClearMatchedVehiclesEvent;

        public OnAllMatchedVehiclesCleared? OnAllMatchedVehiclesClearedEvent;

        public OnDoOtherObjectives? OnDoOtherObjectivesEvent;

        public OnOtherObjectivePerformed? OnOtherObjectivePerformedEvent;

        public OnAllObjectivesDone? OnAllObjectivesDoneEvent;

        public OnAddCurrentLevelVehicle? OnAddCurrentLevelVehicleEvent;

        public OnRemoveCurrentLevelVehicle? OnRemoveCurrentLevelVehicleEvent;

        public OnPowerupSelected? OnPowerupSelectedEvent;

        public OnPowerupUsed? OnPowerupUsedEvent;

        public OnDoPowerupVehicleTask? OnDoPowerupVehicleTaskEvent;

        public OnPowerupVehicleTaskDone? OnPowerupVehicleTaskDoneEvent;

        public OnNoMovesLeft? OnNoMovesLeftEvent;

        public OnLevelComplete? OnLevelCompleteEvent;

        public OnLevelFail? OnLevelFailEvent;

        public OnLevelPause? OnLevelPauseEvent;

        public OnLevelResume? OnLevelResumeEvent;

        public OnPowerupTutorialStart? OnPowerupTutorialStartEvent;

        public OnPowerupTutorialComplete? OnPowerupTutorialCompleteEvent;

        public OnAppOpenLoaded? OnAppOpenLoadedEvent;

        public OnAppOpenLoadFailed? OnAppOpenLoadFailedEvent;

        public OnAppOpenHidden? OnAppOpenHiddenEvent;
    }
}
