using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Engine.Ui;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Ui;

namespace Honk.Game.Tutorials;

/// <summary>
/// What the level tutorial and the powerup tutorial share: scripted steps inside a level, each
/// opening one edge button, offering one vehicle and showing its hints, while the game manager
/// leaves its end-of-move decisions to the tutorial. When the level starts, every edge button is
/// switched off; the first step shows as the goal popup goes: after its 3.5 s, or sooner when the
/// player dismisses it. A step's move settling
/// (every vehicle at rest) shows the next step; after the last the buttons come back on and the
/// tutorial hands control back with OnAllObjectivesDone.
/// <para>
/// Step events count only while a step shows and, for a move, only once the step's own vehicle has
/// been sent: a pause and resume in the opening wait frees no unscripted move, and a stray stop
/// never skips a step.
/// </para>
/// </summary>
public abstract class GuidedTutorial : Component
{
    /// <summary>The longest wait before the first step: the goal popup's time on screen.</summary>
    public const float StartDelaySeconds = Popups.PopupSeconds;

    private bool moveUnderWay;

    /// <summary>The level that carries the tutorial; the start of any other level is not its business.</summary>
    public Level? Level { get; set; }

    /// <summary>Every edge button of the level.</summary>
    public DirectionButton[] Buttons { get; set; } = [];

    public TutorialStep[] TutorialSteps { get; set; } = [];

    /// <summary>The index of the current step.</summary>
    public int StepCounter { get; private set; }

    public bool IsTutorialCompleted { get; private set; }

    /// <summary>Whether the tutorial teaches in this play of its level (a powerup tutorial done before completes at once and does not).</summary>
    public bool RunsThisPlay { get; private set; }

    /// <summary>Whether a step is on screen, waiting for the player.</summary>
    public bool IsStepShowing { get; private set; }

    /// <summary>The step on screen, or none.</summary>
    public TutorialStep? CurrentStep => IsStepShowing && StepCounter < TutorialSteps.Length ? TutorialSteps[StepCounter] : null;

    /// <summary>The controller of the scene the tutorial's level plays in.</summary>
    protected GameManager? Game => Level?.Session?.Game;

    protected override void OnEnable()
    {
        Listen(EventManager.OnLevelStart, OnLevelStart);
        Listen(EventManager.OnVehicleInstantiate, OnVehicleInstantiate);
        Listen(EventManager.OnAllVehiclesStopped, OnAllVehiclesStopped);
    }

    protected override void OnDisable()
    {
        IsStepShowing = false;
        Game?.UIManager?.TutorialHint.Hide();
    }

    public void OnLevelStart(Level level)
    {
        if (ReferenceEquals(level, Level) && !IsTutorialCompleted)
        {
            Begin();
        }
    }

    public void OnVehicleInstantiate()
    {
        if (IsStepShowing)
        {
            moveUnderWay = true;
            DisableCurrentTutorialStep();
        }
    }

    public void OnAllVehiclesStopped()
    {
        if (IsStepShowing && moveUnderWay)
        {
            StepCompleted();
        }
    }

    /// <summary>The current step is done: the next one shows at once, or the tutorial completes after the last.</summary>
    public void StepCompleted()
    {
        if (IsTutorialCompleted)
        {
            return;
        }

        DisableCurrentTutorialStep();
        StepCounter++;
        if (StepCounter < TutorialSteps.Length)
        {
            ShowCurrentStep();
        }
        else
        {
            CompleteTutorial();
        }
    }

    /// <summary>Hides the current step's hints (the step itself stays current until its move settles).</summary>
    public void DisableCurrentTutorialStep()
    {
        if (StepCounter < TutorialSteps.Length)
        {
            foreach (var item in TutorialSteps[StepCounter].TutorialItems)
            {
                item.SetActive(false);
            }
        }

        Game?.UIManager?.TutorialHint.Hide();
    }

    /// <summary>Starts the tutorial when its level starts.</summary>
    protected virtual void Begin()
    {
        if (TutorialSteps.Length == 0)
        {
            // Nothing to teach: the level goes on as a normal one.
            CompleteTutorial();
            return;
        }

        RunsThisPlay = true;
        StartRoutine(Run());
    }

    /// <summary>The first step is on screen.</summary>
    protected virtual void OnFirstStepShown()
    {
    }

    /// <summary>
    /// While the goal popup shows, before the first step: the first step's car already waits on the
    /// next-vehicle badge, so the level never opens on an empty badge.
    /// </summary>
    protected virtual void Announce()
    {
        if (TutorialSteps.Length > 0)
        {
            Game?.UIManager?.Hud.ShowNextVehicle(VehicleSprite(TutorialSteps[0].VehicleName));
        }
    }

    /// <summary>Done: the buttons react again, the game decides again, and the tutorial's object goes.</summary>
    protected void CompleteTutorial()
    {
        IsTutorialCompleted = true;
        IsStepShowing = false;
        SetButtons(true);
        if (Game is { } game)
        {
            game.IsInTutorial = false;
        }

        OnCompleted();
        SceneObject.SetActive(false);
    }

    /// <summary>Tells the game the tutorial is over (OnAllObjectivesDone, and what else the kind of tutorial announces).</summary>
    protected virtual void OnCompleted() => AllObjectivesDone();

    /// <summary>The tutorial's moves are over: the game decides again (the bus hears OnAllObjectivesDone).</summary>
    protected void AllObjectivesDone()
    {
        EventManager.OnAllObjectivesDone.Raise();
        Game?.CheckIfAllObjectivesDone();
    }

    /// <summary>The picture of the step's vehicle on the next-vehicle display.</summary>
    protected abstract Sprite? VehicleSprite(VehicleName name);

    /// <summary>The interface button a step without an edge button points at.</summary>
    protected virtual UiRect? PointerTarget(TutorialStep step) => null;

    private IEnumerator<Wait> Run()
    {
        if (Game is { } game)
        {
            game.IsInTutorial = true;
        }

        SetButtons(false);
        Announce();
        var panels = Game?.UIManager?.Panels;
        var popup = panels?.IsOpen(GamePlayPanelTypes.LevelObjective) == true;
        var until = Time.Time + StartDelaySeconds;
        yield return Wait.Until(() => Time.Time >= until || (popup && !panels!.IsOpen(GamePlayPanelTypes.LevelObjective)));
        ShowCurrentStep();
        OnFirstStepShown();
    }

    private void ShowCurrentStep()
    {
        SetButtons(false);
        var step = TutorialSteps[StepCounter];
        if (step.Button is { } button)
        {
            button.Interactable = true;

            // A player on the keyboard or a gamepad finds the focus on the button to press, at
            // once while the keys are in use, or else at their first key.
            if (Game?.BoardFocus is { } focus)
            {
                focus.Set(button, show: focus.IsVisible || Runtime.Ui.Focus.KeysInUse);
            }
        }

        foreach (var item in step.TutorialItems)
        {
            item.SetActive(true);
        }

        moveUnderWay = false;
        IsStepShowing = true;
        if (Game is { } game)
        {
            game.MoveAllowed = true;
            game.ChangeCurrentVehicle(step.VehicleName, VehicleSprite(step.VehicleName));
            game.UIManager?.TutorialHint.Show(step.Hint, PointerTarget(step));
        }
    }

    private void SetButtons(bool interactable)
    {
        foreach (var button in Buttons)
        {
            if (button.Exists())
            {
                button.Interactable = interactable;
            }
        }
    }
}
