using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Core;
using Honk.Game.Effects;
using Honk.Game.Objectives;
using Honk.Game.Powerups;
using Honk.Game.Progress;
using Honk.Game.Ui;

namespace Honk.Game.Board;

/// <summary>
/// The controller of the gameplay scene: the move and prop counters of the running level, the
/// vehicle the next tap sends, the tap that sends it, and the decision after each move between the
/// next move, level complete and no moves left. Other gameplay components reach the scene's other
/// controllers through <see cref="Instance"/>. The move cycle is in GameManager.MoveCycle.cs, the
/// panel controls in GameManager.Controls.cs and the powerup selection in GameManager.Powerups.cs.
/// </summary>
public sealed partial class GameManager : Component
{
    public MatchingManager? MatchingManager;

    public VehicleContainer? VehicleContainer;

    public LevelManager? LevelManager;

    public UIManager? UIManager;

    public PropsContainer? PropsContainer;

    public ParticlesManager? ParticlesManager;

    public PowerupsManager? PowerupsManager;

    public int CoinsOnLevelComplete = 2;

    public int NumberOfCoinsToGetPowerup = 5;

    public int MovesWithCoins = 5;

    public int NumberOfCoinsToGetMoves = 5;

    public int FreeMovesOnRewardedVideo = 5;

    public int PowerupCountOnRewardedVideo = 1;

    public int DefaultPowerupCount = 3;

    public VehicleName CurrentVehicleName = VehicleName.Blue;

    public Sprite? CurrentVehicleSprite;

    public VehicleName currentVehicleNameTemp;

    public Sprite? currentVehicleSpriteTemp;

    public bool doNextMove;

    public bool isAnyVehicleMoving;

    public bool isAnyPropDoingAction;

    public bool isInTutorial;

    public bool isInPowerupTutorial;

    public bool isPowerupSelected;

    public PowerupTypes CurrentSelectedPowerup = PowerupTypes.None;

    public PowerupTypes FreePowerupToGive = PowerupTypes.None;

    public int currentMoves;

    private Level? level;
    private int totalMoves;
    private int totalPropCount;
    private int currentPropCount;

    /// <summary>The gameplay scene's controller, or none outside the gameplay scene.</summary>
    public static GameManager? Instance
    {
        get => RuntimeLocal<InstanceSlot>.Value.Instance is { } registered && registered.Exists() ? registered : null;
        private set => RuntimeLocal<InstanceSlot>.Value.Instance = value;
    }

    protected override void OnCreate()
    {
        if (Instance is null)
        {
            Instance = this;
        }
    }

    protected override void OnEnable()
    {
        Listen(EventManager.OnLevelStart, OnLevelStart);
        Listen(EventManager.OnNextMove, GetRandomLevelVehicle);
        Listen(EventManager.OnVehicleInstantiate, OnVehicleInstantiate);
        Listen(EventManager.OnPropCollected, OnPropCollected);
        Listen(EventManager.OnAllPropsCollected, OnAllPropsCollected);
        Listen(EventManager.OnAllVehiclesStopped, OnAllVehiclesStopped);
        Listen(EventManager.OnAllObjectivesDone, CheckIfAllObjectivesDone);
        Listen(EventManager.OnMoveCompleted, OnMoveCompleted);
        Listen(EventManager.OnLevelComplete, OnLevelComplete);
        Listen(EventManager.OnNoMovesLeft, OnNoMovesLeft);
        Listen(EventManager.OnLevelFail, OnLevelFail);
        Listen(EventManager.OnPowerupTutorialStart, OnPowerupTutorialStart);
        Listen(EventManager.OnPowerupTutorialComplete, OnPowerupTutorialComplete);
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(RuntimeLocal<InstanceSlot>.Value.Instance, this))
        {
            Instance = null;
        }
    }

    protected override void OnFirstRun()
    {
        Time.TimeScale = 1f;
        var store = GlobalDataManager.Instance;
        var economy = store.GameEconomy;
        CoinsOnLevelComplete = economy.CoinsOnLevelComplete;
        NumberOfCoinsToGetPowerup = economy.NumberOfCoinsToGetPowerup;
        MovesWithCoins = economy.MovesWithCoins;
        NumberOfCoinsToGetMoves = economy.NumberOfCoinsToGetMoves;
        FreeMovesOnRewardedVideo = economy.FreeMovesOnRewardedVideo;
        PowerupCountOnRewardedVideo = economy.PowerupCountOnRewardedVideo;
        DefaultPowerupCount = economy.DefaultPowerupCount;
        store.SetCurrentScene(GlobalStaticVariables.GameplaySceneName);
        UIManager?.SetTotalCoins(store.GetTotalCoins());
        EventManager.OnLevelInit.Raise(StoredLevel());
    }

    /// <summary>
    /// The level stored to play next. A number outside the game's levels can only come from a damaged
    /// or foreign progress file; the nearest level is played (and stored) instead of an empty board.
    /// </summary>
    private int StoredLevel()
    {
        var stored = Runtime.Preferences.GetInt(GlobalStaticVariables.CurrentLevelPref, 1);
        var count = LevelManager?.Levels.Length ?? 0;
        if (count == 0 || (stored >= 1 && stored <= count))
        {
            return stored;
        }

        var nearest = Math.Clamp(stored, 1, count);
        Runtime.Log.Warn($"The stored level {stored} does not exist; playing level {nearest}.");
        GlobalDataManager.Instance.SetCurrentLevelNo(nearest);
        return nearest;
    }

    /// <summary>Moves are left: some remain and no more than were granted.</summary>
    public bool HasAnyMove() => currentMoves > 0 && totalMoves >= currentMoves;

    public bool HasAnyVehicle() => LevelManager?.CurrentLevel is { } current && current.HasThisLevelAnyVehicle();

    public bool HasAnyProp() => level is null || level.LevelObjective == LevelObjectives.None || currentPropCount < totalPropCount;

    /// <summary>Whether a tap may start a move now.</summary>
    public bool CanDoNextMove() => doNextMove && HasAnyMove() && HasAnyProp() && !isAnyPropDoingAction && !isAnyVehicleMoving;

    public void SetMoves(int moves)
    {
        totalMoves = moves;
        currentMoves = moves;
        UIManager?.SetCurrentMoves();
    }

    public void SetCanDoNextMove(bool state) => doNextMove = state;

    public void SetTotalMoves(int moves) => totalMoves = moves;

    public int GetTotalMoves() => totalMoves;

    public void SetCurrentMoves(int moves) => currentMoves = moves;

    public int GetCurrentMoves() => currentMoves;

    public void SetPropsCount(int count) => totalPropCount = count;

    public void SetTotalPropsCount(int count) => totalPropCount = count;

    public int GetTotalPropsCount() => totalPropCount;

    public void SetCurrentPropsCount(int count) => currentPropCount = count;

    public int GetCurrentPropsCount() => currentPropCount;

    public void SetIsAnyVehicleMoving(bool state) => isAnyVehicleMoving = state;

    public bool GetIsAnyVehicleMoving() => isAnyVehicleMoving;

    public void SetIsAnyPropDoingAction(bool state) => isAnyPropDoingAction = state;

    public bool GetIsAnyPropDoingAction() => isAnyPropDoingAction;

    public void SetIsInTutorial(bool state) => isInTutorial = state;

    public bool GetIsInTutorial() => isInTutorial;

    /// <summary>Clears the counters and the selection of a level that has ended.</summary>
    public void ResetLevelData()
    {
        totalMoves = 0;
        currentMoves = 0;
        totalPropCount = 0;
        currentPropCount = 0;
        doNextMove = false;
        isPowerupSelected = false;
        CurrentSelectedPowerup = PowerupTypes.None;
    }

    private sealed class InstanceSlot
    {
        public GameManager? Instance;
    }
}
