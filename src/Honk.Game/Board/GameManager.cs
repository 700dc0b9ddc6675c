using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Game.Core;
using Honk.Game.Effects;
using Honk.Game.Objectives;
using Honk.Game.Powerups;
using Honk.Game.Progress;
using Honk.Game.Services;
using Honk.Game.Ui;

namespace Honk.Game.Board;

/// <summary>
/// The controller of the gameplay scene and the door to its other controllers. The running level's
/// play (<see cref="Session"/>) keeps its moves, props and the vehicle the next tap sends; the game
/// manager opens each move, and after each move decides between the next move, level complete and
/// no moves left. Its collaborators do the rest,
/// one job each: <see cref="Launcher"/> sends the vehicle onto the board, <see cref="MoveShop"/>
/// sells moves, <see cref="PowerupSelection"/> picks and refills powerups, <see cref="Navigation"/>
/// answers the panels' pause, restart, home and next buttons, and <see cref="Wallet"/> pays and earns
/// coins.
/// </summary>
public sealed class GameManager : Component
{
    public GameManager()
    {
        otherObjectivesNextFrame = new StepRoutine<GameManager>(static (game, step) => game.DoOtherObjectivesNextFrame(step));
        waitForRest = new StepRoutine<GameManager>(static (game, step) => game.WaitForRest(step));
        Wallet = new CoinWallet(this);
        Launcher = new VehicleLauncher(this);
        MoveShop = new MoveShop(this);
        PowerupSelection = new PowerupSelection(this);
        Navigation = new GameplayNavigation(this);
    }

    public MatchingManager? MatchingManager { get; set; }

    public VehicleContainer? VehicleContainer { get; set; }

    public LevelManager? LevelManager { get; set; }

    public UIManager? UIManager { get; set; }

    public PropsContainer? PropsContainer { get; set; }

    public ParticlesManager? ParticlesManager { get; set; }

    public PowerupsManager? PowerupsManager { get; set; }

    /// <summary>The keyboard's focus on the ring of edge buttons.</summary>
    public Guidance.BoardFocus? BoardFocus { get; set; }

    public AdManager? AdManager { get; set; }

    public RateusManager? RateusManager { get; set; }

    public CoinWallet Wallet { get; }

    public VehicleLauncher Launcher { get; }

    public MoveShop MoveShop { get; }

    public PowerupSelection PowerupSelection { get; }

    public GameplayNavigation Navigation { get; }

    /// <summary>The economy as it stood when the scene started; tuning that arrives later applies from the next scene on.</summary>
    public GameEconomy Economy { get; private set; } = new();

    /// <summary>The play of the running level; none before the first level starts.</summary>
    public LevelSession? Session => Level?.Session;

    /// <summary>The running level (the level manager's, known before its start is announced).</summary>
    public Level? Level => LevelManager?.CurrentLevel;

    /// <summary>The vehicle the next tap sends.</summary>
    public VehicleName CurrentVehicleName => Session?.CurrentCar ?? VehicleName.Blue;

    public Sprite? CurrentVehicleSprite => Session?.CurrentCarSprite;

    /// <summary>
    /// Whether the game lets a move start; <see cref="CanStartMove"/> adds the other conditions.
    /// It reads false while the game is paused; what is set during the pause (a move that ends
    /// meanwhile opens the next one) is what holds once play resumes, so resuming neither frees a
    /// move in the middle of another nor locks one that came due.
    /// </summary>
    public bool MoveAllowed
    {
        get => moveAllowed && !IsPaused;
        set => moveAllowed = value;
    }

    /// <summary>Whether the pause panel holds the game.</summary>
    public bool IsPaused { get; set; }

    public bool IsAnyVehicleMoving { get; set; }

    public bool IsAnyPropDoingAction { get; set; }

    public bool IsInTutorial { get; set; }

    public bool IsInPowerupTutorial { get; set; }

    /// <summary>How the last level ended, frozen when it ended; none while the first level runs.</summary>
    public LevelOutcome? LastOutcome { get; private set; }

    private readonly StepRoutine<GameManager> otherObjectivesNextFrame;

    private readonly StepRoutine<GameManager> waitForRest;

    private bool moveAllowed;

    private bool completionCheckPending;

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
        Listen(EventManager.OnPropCollected, OnPropCollected);
        Listen(EventManager.OnAllPropsCollected, OnAllPropsCollected);
        Listen(EventManager.OnAllVehiclesStopped, OnAllVehiclesStopped);
        Listen(EventManager.OnMoveCompleted, OnMoveCompleted);
        Listen(EventManager.OnLevelComplete, OnLevelComplete);
        Listen(EventManager.OnNoMovesLeft, OnNoMovesLeft);
        Listen(EventManager.OnLevelFail, OnLevelFail);
        Listen(EventManager.OnPowerupTutorialStart, OnPowerupTutorialStart);
        Listen(EventManager.OnPowerupTutorialComplete, OnPowerupTutorialComplete);
        Listen(Runtime.Ui.BackPressed, Navigation.Back);
    }

    protected override void OnDisable()
    {
        completionCheckPending = false;
        if (ReferenceEquals(RuntimeLocal<InstanceSlot>.Value.Instance, this))
        {
            Instance = null;
        }
    }

    protected override void OnFirstRun()
    {
        Time.TimeScale = 1f;
        var store = GlobalDataManager.Instance;
        Economy = store.GameEconomy with { };
        MoveShop.Prepare(Economy);
        store.CurrentScene = SceneKeys.Gameplay;
        UIManager?.Hud.ShowCoins(store.Coins);

        // The store has brought a stored level past the last one down to it when it loaded (the
        // scene told it the number of levels), so the level read here exists.
        EventManager.OnLevelInit.Raise(Runtime.Preferences.GetInt(PreferenceKeys.CurrentLevel, 1));
    }

    /// <summary>Moves are left: some remain and no more than were granted.</summary>
    public bool HasAnyMove() => Session?.HasAnyMove == true;

    /// <summary>The board still holds a vehicle the level tracks.</summary>
    public bool HasAnyVehicle() => Session?.Model.HasAnyCar == true;

    /// <summary>Props are still to be collected (always, in a level without a prop goal).</summary>
    public bool HasPropsLeft() => Session?.HasPropsLeft ?? true;

    /// <summary>Whether a tap may start a move now.</summary>
    public bool CanStartMove() => MoveAllowed && HasAnyMove() && HasPropsLeft() && !IsAnyPropDoingAction && !IsAnyVehicleMoving;

    /// <summary>Grants a number of moves: the move counter starts again from it.</summary>
    public void ResetMoves(int moves)
    {
        Session?.GrantMoves(moves);
        UIManager?.ShowCurrentMoves();
    }

    /// <summary>Makes a vehicle the one the next tap sends, and shows it.</summary>
    public void ChangeCurrentVehicle(VehicleName name, Sprite? sprite)
    {
        Session?.ChangeCurrentCar(name, sprite);
        UIManager?.Hud.ShowNextVehicle(sprite);
    }

    /// <summary>Opens the rate prompt when the player has not rated yet and the level (its number taken at its start) is far enough in.</summary>
    public void CheckForRateUs(int levelNumber)
    {
        if (RateusManager is { } prompt && prompt.CanDoRateus(levelNumber))
        {
            prompt.EnableMe();
        }
    }

    /// <summary>Clears the counters and the selection of a level that has ended.</summary>
    public void ResetLevelData()
    {
        Session?.Close();
        MoveAllowed = false;
        PowerupSelection.Clear();
    }

    public void OnLevelStart(Level startedLevel)
    {
        IsPaused = false;

        // A tutorial left unfinished by the level before is not this level's; its own sets them again.
        IsInTutorial = false;
        IsInPowerupTutorial = false;
        UIManager?.ShowCurrentMoves();
    }

    /// <summary>Chooses the next vehicle among the kinds the level still holds, and allows the move.</summary>
    public void ChooseNextVehicle()
    {
        var session = Session;
        var simple = session?.Model.SimpleKindCount ?? 0;
        if (simple == 0)
        {
            if (HasAnyMove() && HasPropsLeft())
            {
                ChangeCurrentVehicle(VehicleName.Green, VehicleContainer?.DefaultVehicleMoveSprite);
                MoveAllowed = true;
            }
        }
        else
        {
            var name = session!.Model.KindAt(Runtime.Random.Below(simple));
            ChangeCurrentVehicle(name, session.Level.GetVehicleSprite(name));
            MoveAllowed = true;
        }

        if (PowerupSelection.IsPowerupSelected)
        {
            PowerupSelection.DeselectPowerup();
        }
    }

    /// <summary>A tap has sent a vehicle: the move is under way (the launcher calls it, and the bus then hears OnVehicleInstantiate).</summary>
    public void OnVehicleInstantiate()
    {
        MoveAllowed = false;
        if (PowerupSelection.IsPowerupSelected && !IsInPowerupTutorial)
        {
            EventManager.OnPowerupUsed.Raise(PowerupSelection.CurrentSelectedPowerup);
        }
    }

    public void OnPropCollected()
    {
        if (Session is not { } session)
        {
            return;
        }

        session.PropArrived();
        UIManager?.UpdateLevelProgressBar(session.PropGoal > 0 ? (float)session.PropsCollected / session.PropGoal : 1f);
        UIManager?.Hud.ShowCollectedProps(session.PropsCollected);
        SoundManager.Registered?.PlayPropCollectionEndSound();
    }

    public void OnAllPropsCollected()
    {
        IsAnyPropDoingAction = false;
        MatchingManager?.MoveCurrentLevelVehiclesWithPath();
    }

    public void OnAllVehiclesStopped()
    {
        IsAnyVehicleMoving = false;
        if (AreThereOtherObjectives())
        {
            // Vehicles cleared by this move are destroyed at the end of the frame and only then
            // free their cells; the helipad and the train look at the board a frame later so
            // that a pad or track cleared by the last match counts as clear.
            otherObjectivesNextFrame.Start(this, this);
        }
        else
        {
            EventManager.OnAllObjectivesDone.Raise();
            CheckIfAllObjectivesDone();
        }
    }

    public bool AreThereOtherObjectives()
        => Level?.LevelObjective is LevelObjectives.Transportable or LevelObjectives.CollectAndTransport;

    /// <summary>
    /// Waits until nothing moves and no prop is being collected, then decides how the move ends. One
    /// check at a time: a tutorial's last step reports the end of a move whose check is already
    /// waiting, and deciding twice would pay the level twice and skip the next one.
    /// </summary>
    public void CheckIfAllObjectivesDone()
    {
        if (completionCheckPending)
        {
            return;
        }

        completionCheckPending = true;
        waitForRest.Start(this, this);
    }

    /// <summary>The move-completion decision; it runs directly, the bus event of the same name is never raised.</summary>
    public void OnMoveCompleted()
    {
        if (IsInTutorial)
        {
            return;
        }

        if (Level is null || Level.LevelObjective != LevelObjectives.None)
        {
            if (Session is not { } session || session.PropsCollected >= session.PropGoal)
            {
                CompleteLevel();
            }
            else if (HasAnyMove())
            {
                EventManager.OnNextMove.Raise();
            }
            else
            {
                EventManager.OnNoMovesLeft.Raise();
            }

            return;
        }

        var anyVehicle = HasAnyVehicle();
        if (HasAnyMove() && anyVehicle && !IsAnyVehicleMoving)
        {
            EventManager.OnNextMove.Raise();
        }
        else if (!anyVehicle && !IsAnyVehicleMoving)
        {
            CompleteLevel();
        }
        else if (anyVehicle && !HasAnyMove() && !IsAnyVehicleMoving)
        {
            EventManager.OnNoMovesLeft.Raise();
        }
    }

    /// <summary>
    /// Announces the completion as one preference change: the coins, the current level and the
    /// unlocked levels its handlers store reach the disk in one write, so a kill leaves the old
    /// progress or the new, never a mix.
    /// </summary>
    private void CompleteLevel()
    {
        using var change = Runtime.Preferences.BeginChange();
        Freeze(completed: true);
        EventManager.OnLevelComplete.Raise();
    }

    /// <summary>
    /// Fails the level: its outcome is frozen first, so that every handler of OnLevelFail (and of
    /// the restart after it) reads the level that was played, whatever order they run in.
    /// </summary>
    public void FailLevel()
    {
        Freeze(completed: false);
        EventManager.OnLevelFail.Raise();
    }

    /// <summary>How the running level ended, frozen before its end is announced: the level number, the moves left and the stars.</summary>
    private LevelOutcome Freeze(bool completed)
    {
        var session = Session;
        var levelMoves = Level?.TotalMoves ?? session?.TotalMoves ?? 0;
        var movesLeft = session?.MovesLeft ?? 0;
        var bought = session?.BoughtMoves == true;
        var outcome = new LevelOutcome(LevelManager?.CurrentLevelNumber ?? 0, completed, movesLeft, levelMoves, bought, completed ? StarRating.For(movesLeft, levelMoves, bought) : 0);
        LastOutcome = outcome;
        if (session is not null)
        {
            session.Outcome = outcome;
        }

        return outcome;
    }

    public void OnLevelComplete()
    {
        var outcome = Session?.Outcome ?? Freeze(completed: true);
        ResetLevelData();
        GlobalDataManager.Instance.RecordStars(outcome.LevelNumber, outcome.Stars);
        Wallet.Earn(Economy.CoinsOnLevelComplete);
    }

    public void OnLevelFail()
    {
        _ = Session?.Outcome ?? Freeze(completed: false);
        ResetLevelData();
    }

    public void OnNoMovesLeft()
    {
        MoveAllowed = false;
        PowerupSelection.Clear();
    }

    public void OnPowerupTutorialStart(PowerupTypes powerupType)
    {
        IsInPowerupTutorial = true;
        PowerupSelection.CurrentSelectedPowerup = powerupType;
    }

    public void OnPowerupTutorialComplete(PowerupTypes powerupType)
    {
        IsInPowerupTutorial = false;
        PowerupSelection.CurrentSelectedPowerup = PowerupTypes.None;
    }

    private Wait? DoOtherObjectivesNextFrame(int step)
    {
        if (step == 0)
        {
            return Wait.NextFrame;
        }

        EventManager.OnDoOtherObjectives.Raise();
        return null;
    }

    private Wait? WaitForRest(int step)
    {
        if (step == 0)
        {
            return Wait.Until(this, static game => ((GameManager)game).IsAtRest);
        }

        completionCheckPending = false;
        OnMoveCompleted();
        return null;
    }

    /// <summary>No vehicle moves and no prop is being collected.</summary>
    private bool IsAtRest => !IsAnyPropDoingAction && !IsAnyVehicleMoving;

    private sealed class InstanceSlot
    {
        public GameManager? Instance;
    }
}
