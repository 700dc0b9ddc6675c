using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Game.Services;

namespace Honk.Game.Ui;

/// <summary>
/// The gameplay scene's interface and the door other gameplay parts use to show things: the
/// heads-up display, the powerup buttons, the economy figures on the panels, the panel table, the
/// timed popups, the notification line, the ad countdown, the powerup refill panel and the tutorial's
/// hint. It reacts to
/// the level's events; it holds no game state, and the decisions belong to the game manager.
/// </summary>
public sealed class UIManager : Component
{
    public UIManager()
    {
        winMoment = new StepRoutine<UIManager>(static (ui, step) => ui.WinMoment(step));
        Popups = new Popups(this);
        Notifications = new NotificationLine(this);
        AdCountdown = new AdCountdown(this);
    }

    /// <summary>The scene's controller.</summary>
    public GameManager? Game { get; set; }

    public Hud Hud { get; } = new();

    public PowerupButtons PowerupButtons { get; } = new();

    public EconomyFigures EconomyFigures { get; } = new();

    public PanelTable Panels { get; } = new();

    public Popups Popups { get; }

    public NotificationLine Notifications { get; }

    public AdCountdown AdCountdown { get; }

    public RefillPanel RefillPanel { get; } = new();

    public ResultStars ResultStars { get; } = new();

    /// <summary>The screen that says every level is done.</summary>
    public SceneObject? EndOfContent { get; set; }

    /// <summary>How long the board celebrates a win before the panel rises.</summary>
    public const float WinMomentSeconds = 0.7f;

    public TutorialHint TutorialHint { get; } = new();

    /// <summary>The card that explains a sign on the board the first time the player meets it.</summary>
    public OneTimeNote? Note { get; set; }

    private readonly StepRoutine<UIManager> winMoment;

    /// <summary>The win's ripple across the board: the next column to burst, of how many, and where.</summary>
    private (int Next, int Columns, BoardManager? Board, Effects.ParticlesManager? Particles) ripple;

    /// <summary>The running level, as its start announced it.</summary>
    public Level? Level { get; private set; }

    protected override void OnEnable()
    {
        Listen(GlobalDataManager.Instance.SaveProblemBegan, Notifications.Show);
        Notifications.ShowUntoldSaveProblem();
        Listen(ShopManager.Notice, Notifications.Show);
        Listen(ShopManager.CoinsRewarded, Hud.ShowCoins);
        Listen(EventManager.OnLevelStart, OnLevelStart);
        Listen(EventManager.OnVehicleInstantiate, OnVehicleInstantiate);
        Listen(EventManager.OnVehicleMove, OnVehicleMove);
        Listen(EventManager.OnPowerupTutorialStart, OnPowerupTutorialStart);
        Listen(EventManager.OnPowerupUsed, OnPowerupUsed);
        Listen(EventManager.OnLevelComplete, OnLevelComplete);
        Listen(EventManager.OnLevelFail, OnLevelFail);
        Listen(EventManager.OnNoMovesLeft, OnNoMovesLeft);
        Listen(EventManager.OnLevelPause, OnLevelPause);
        Listen(EventManager.OnLevelResume, OnLevelResume);
    }

    /// <summary>Prints the economy figures on the panels once; later tuning shows from the next scene on.</summary>
    protected override void OnFirstRun() => EconomyFigures.Show(GlobalDataManager.Instance.GameEconomy);

    public void OnLevelStart(Level level)
    {
        Level = level;
        ResultStars.Prepare(level.TotalMoves);
        Hud.ShowLevel(level, GlobalDataManager.Instance.CurrentLevel, Game?.PropsContainer?.GetPropSprite(level.PropName));
        if (level.LevelObjective != LevelObjectives.None)
        {
            Popups.LevelStartImage?.SceneObject.SetActive(true);
        }

        if (level.LevelStartText.Length > 0)
        {
            Popups.ShowLevelObjective(level.LevelStartText);
        }

        UpdateLevelProgressBar(0f);
    }

    /// <summary>The move counter shows the count the rules lowered as the move was sent.</summary>
    public void OnVehicleInstantiate() => ShowCurrentMoves();

    public void OnVehicleMove() => Hud.HideNextVehicle();

    public void OnPowerupTutorialStart(PowerupTypes powerupType) => PowerupButtons.ShowTutorial(powerupType);

    /// <summary>A powerup on its way can no longer be called back: its cancel button goes.</summary>
    public void OnPowerupUsed(PowerupTypes powerupType) => PowerupButtons.HideCancelButtons();

    /// <summary>
    /// The win: the start text goes, the board celebrates for a moment so the last match is seen to
    /// clear (and the goal strip its last count), then the strip goes and the level-complete panel
    /// rises with the stars earned.
    /// </summary>
    public void OnLevelComplete()
    {
        AnalyticsController.Instance.CurrentOpenedScreen = CurrentScreen.LevelComplete;
        Panels.Disable(GamePlayPanelTypes.LevelObjective);
        PowerupButtons.HideCancelButtons();
        winMoment.Start(this, this);
    }

    /// <summary>After the last level: the game's own end screen instead of a next level that does not exist.</summary>
    public void ShowEndOfContent()
    {
        Panels.Disable(GamePlayPanelTypes.LevelComplete);
        EndOfContent?.SetActive(true);
    }

    public void OnLevelFail() => AnalyticsController.Instance.CurrentOpenedScreen = CurrentScreen.LevelFail;

    public void OnNoMovesLeft()
    {
        AnalyticsController.Instance.CurrentOpenedScreen = CurrentScreen.NoMovesLeft;
        Panels.Enable(GamePlayPanelTypes.NoMovesLeftPanel, false);
    }

    public void OnLevelPause()
    {
        AnalyticsController.Instance.CurrentOpenedScreen = CurrentScreen.Pause;
        Panels.Enable(GamePlayPanelTypes.Pause, false);
    }

    public void OnLevelResume() => Panels.Disable(GamePlayPanelTypes.Pause);

    public void ShowCurrentMoves() => Hud.ShowMoves(Game?.Session?.MovesLeft ?? 0);

    /// <summary>Fills the goal strip's progress bar towards a fraction, over half a second.</summary>
    public void UpdateLevelProgressBar(float progress)
    {
        if (Hud.LevelProgressFill is { } fill && fill.SceneObject.Exists())
        {
            Runtime.Tweens.Fill(fill, progress, Hud.ProgressSeconds);
        }
    }

    public void ShowNotification(string message) => Notifications.Show(message);

    /// <summary>The three-second notice that an interstitial is coming.</summary>
    public void StartAdWaitTimer() => AdCountdown.Start();

    private Wait? WinMoment(int step)
    {
        if (step == 0)
        {
            var reduced = GameSettings.Of(Runtime).ReducedMotion;
            if (Game is { ParticlesManager: { } particles, LevelManager.CurrentLevel.BoardManager: { } board } && !reduced)
            {
                // A ripple of bursts across the board, left to right.
                ripple = (0, board.Columns.Count, board, particles);
            }
            else
            {
                ripple = default;
                return Wait.Seconds(reduced ? 0.25f : WinMomentSeconds);
            }
        }

        if (ripple is { Board: { } rippled, Particles: { } bursts } && ripple.Next < ripple.Columns)
        {
            var cells = rippled.Columns[ripple.Next].ColumnCells;
            bursts.EnableMatchingParticle(cells[cells.Count / 2].Position);
            ripple.Next++;
            return Wait.Seconds(WinMomentSeconds / Math.Max(1, ripple.Columns));
        }

        return EndWinMoment();
    }

    private Wait? EndWinMoment()
    {
        ripple = default;
        Hud.ObjectiveUI?.SetActive(false);
        Popups.ShowLevelEnd(Level?.LevelCompleteText ?? "");
        ResultStars.Show(Game?.LastOutcome);
        Panels.Enable(GamePlayPanelTypes.LevelComplete, false);
        Popups.LevelEndImage?.SceneObject.SetActive(false);
        return null;
    }

    /// <summary>Opens the refill panel offering a counted powerup.</summary>
    public void ShowRefillPanel(string title, string description, Sprite? sprite)
    {
        RefillPanel.Show(title, description, sprite);
        Panels.Enable(GamePlayPanelTypes.RewardedVideoPanel, false);
    }

}
