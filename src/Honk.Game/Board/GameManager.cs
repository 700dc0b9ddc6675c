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

    public VehicleName ReplacedVehicleName;

    public Sprite? ReplacedVehicleSprite;

    public bool MoveAllowed;

    public bool IsAnyVehicleMoving;

    public bool IsAnyPropDoingAction;

    public bool IsInTutorial;

    public bool IsInPowerupTutorial;

    public bool IsPowerupSelected;

    public PowerupTypes CurrentSelectedPowerup = PowerupTypes.None;

    public PowerupTypes FreePowerupToGive = PowerupTypes.None;

    public int CurrentMoves;

    private Level? level;
    private int TotalMoves;
    private int TotalPropCount;
    private int CurrentPropCount;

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
        Listen(EventManager.OnNextMove, ChooseNextVehicle);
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
        UIManager?.ShowCoins(store.GetTotalCoins());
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
    public bool HasAnyMove() => CurrentMoves > 0 && TotalMoves >= CurrentMoves;

    public bool HasAnyVehicle() => LevelManager?.CurrentLevel is { } current && current.HasAnyVehicle();

    public bool HasPropsLeft() => level is null || level.LevelObjective == LevelObjectives.None || CurrentPropCount < TotalPropCount;

    /// <summary>Whether a tap may start a move now.</summary>
    public bool CanStartMove() => MoveAllowed && HasAnyMove() && HasPropsLeft() && !IsAnyPropDoingAction && !IsAnyVehicleMoving;

    public void ResetMoves(int moves)
    {
        TotalMoves = moves;
        CurrentMoves = moves;
        UIManager?.ShowCurrentMoves();
    }

    public void SetCanDoNextMove(bool state) => MoveAllowed = state;

    public void SetTotalMoves(int moves) => TotalMoves = moves;

    public int GetTotalMoves() => TotalMoves;

    public void SetCurrentMoves(int moves) => CurrentMoves = moves;

    public int GetCurrentMoves() => CurrentMoves;

    public void SetPropsCount(int count) => TotalPropCount = count;

    public void SetTotalPropsCount(int count) => TotalPropCount = count;

    public int GetTotalPropsCount() => TotalPropCount;

    public void SetCurrentPropsCount(int count) => CurrentPropCount = count;

    public int GetCurrentPropsCount() => CurrentPropCount;

    public void SetIsAnyVehicleMoving(bool state) => IsAnyVehicleMoving = state;

    public bool GetIsAnyVehicleMoving() => IsAnyVehicleMoving;

    public void SetIsAnyPropDoingAction(bool state) => IsAnyPropDoingAction = state;

    public bool GetIsAnyPropDoingAction() => IsAnyPropDoingAction;

    public void SetIsInTutorial(bool state) => IsInTutorial = state;

    public bool GetIsInTutorial() => IsInTutorial;

    /// <summary>Clears the counters and the selection of a level that has ended.</summary>
    public void ResetLevelData()
    {
        TotalMoves = 0;
        CurrentMoves = 0;
        TotalPropCount = 0;
        CurrentPropCount = 0;
        MoveAllowed = false;
        IsPowerupSelected = false;
        CurrentSelectedPowerup = PowerupTypes.None;
    }

    private sealed class InstanceSlot
    {
        public GameManager? Instance;
    }
}
