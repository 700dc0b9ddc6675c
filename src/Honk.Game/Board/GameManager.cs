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
    public MatchingManager? MatchingManager { get; set; }

    public VehicleContainer? VehicleContainer { get; set; }

    public LevelManager? LevelManager { get; set; }

    public UIManager? UIManager { get; set; }

    public PropsContainer? PropsContainer { get; set; }

    public ParticlesManager? ParticlesManager { get; set; }

    public PowerupsManager? PowerupsManager { get; set; }

    public int CoinsOnLevelComplete { get; set; } = 2;

    public int NumberOfCoinsToGetPowerup { get; set; } = 5;

    public int MovesWithCoins { get; set; } = 5;

    public int NumberOfCoinsToGetMoves { get; set; } = 5;

    public int FreeMovesOnRewardedVideo { get; set; } = 5;

    public int PowerupCountOnRewardedVideo { get; set; } = 1;

    public int DefaultPowerupCount { get; set; } = 3;

    public VehicleName CurrentVehicleName { get; set; } = VehicleName.Blue;

    public Sprite? CurrentVehicleSprite { get; set; }

    public VehicleName ReplacedVehicleName { get; set; }

    public Sprite? ReplacedVehicleSprite { get; set; }

    public bool MoveAllowed { get; set; }

    public bool IsAnyVehicleMoving { get; set; }

    public bool IsAnyPropDoingAction { get; set; }

    public bool IsInTutorial { get; set; }

    public bool IsInPowerupTutorial { get; set; }

    public bool IsPowerupSelected { get; set; }

    public PowerupTypes CurrentSelectedPowerup { get; set; } = PowerupTypes.None;

    public PowerupTypes FreePowerupToGive { get; set; } = PowerupTypes.None;

    public int CurrentMoves { get; set; }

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
        store.CurrentScene = SceneKeys.Gameplay;
        UIManager?.ShowCoins(store.Coins);
        EventManager.OnLevelInit.Raise(StoredLevel());
    }

    /// <summary>
    /// The level stored to play next. A number outside the game's levels can only come from a damaged
    /// or foreign progress file; the nearest level is played (and stored) instead of an empty board.
    /// </summary>
    private int StoredLevel()
    {
        var stored = Runtime.Preferences.GetInt(PreferenceKeys.CurrentLevel, 1);
        var count = LevelManager?.Levels.Length ?? 0;
        if (count == 0 || (stored >= 1 && stored <= count))
        {
            return stored;
        }

        var nearest = Math.Clamp(stored, 1, count);
        Runtime.Log.Warn($"The stored level {stored} does not exist; playing level {nearest}.");
        GlobalDataManager.Instance.CurrentLevel = nearest;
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
