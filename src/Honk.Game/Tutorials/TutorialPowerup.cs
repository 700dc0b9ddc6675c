using Honk.Engine.Rendering;
using Honk.Engine.Ui;
using Honk.Game.Core;

namespace Honk.Game.Tutorials;

/// <summary>
/// The tutorial of a counted powerup (the JOKER or the Clown): its steps ask for the powerup button
/// (a step without an edge button) and for moves with the powerup's vehicle, and its completion
/// unlocks the powerup. Completion is stored under the powerup's name followed by "Tutorial" and
/// written to disk at once, so a crash right after it never replays the unlock; a level played again
/// after that completes the tutorial at its start, without steps, and goes on as a normal level.
/// <para>
/// Only a step without an edge button is completed by picking the powerup. The powerup button keeps
/// working during the tutorial's moves (it is free then), and a second tap on it during a scripted
/// move must not skip that move and unlock the powerup unplayed.
/// </para>
/// </summary>
public sealed class TutorialPowerup : GuidedTutorial
{
    public PowerupTypes PowerupType { get; set; } = PowerupTypes.None;

    private string DoneKey => PreferenceKeys.PowerupTutorial(PowerupType);

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen(EventManager.OnPowerupSelected, OnPowerupSelected);
    }

    public void OnPowerupSelected(PowerupTypes powerupType, bool isSelected)
    {
        if (CurrentStep is { Button: null } && powerupType == PowerupType)
        {
            StepCompleted();
        }
    }

    protected override void Begin()
    {
        if (Runtime.Preferences.GetInt(DoneKey, 0) == 1)
        {
            CompleteTutorial();
            return;
        }

        base.Begin();
    }

    protected override void OnFirstStepShown() => EventManager.OnPowerupTutorialStart.Raise(PowerupType);

    /// <summary>The powerup's button shows its tutorial look from the start too, never the padlock the step is about to lift.</summary>
    protected override void Announce()
    {
        base.Announce();
        Game?.UIManager?.PowerupButtons.ShowTutorial(PowerupType);
    }

    protected override void OnCompleted()
    {
        var store = Runtime.Preferences;
        if (store.GetInt(DoneKey, 0) != 1)
        {
            store.SetInt(DoneKey, 1);
            store.Flush();
        }

        AllObjectivesDone();
        EventManager.OnPowerupTutorialComplete.Raise(PowerupType);
    }

    protected override Sprite? VehicleSprite(VehicleName name) => Game?.PowerupsManager?.GetPowerupVehicleSprite(name);

    protected override UiRect? PointerTarget(TutorialStep step)
        => step.Button is null ? Game?.UIManager?.PowerupButtons.ButtonOf(PowerupType)?.SceneObject.GetComponent<UiRect>() : null;
}
