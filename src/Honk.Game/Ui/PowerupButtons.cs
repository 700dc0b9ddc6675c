using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Core;

namespace Honk.Game.Ui;

/// <summary>
/// The powerup bar's widgets: the JOKER (Rainbow) and Clown buttons with their lock, count badge,
/// FREE tag (during their tutorial) and unlock-level tag, and the cancel button of each of the four
/// powerups.
/// </summary>
public sealed class PowerupButtons
{
    public Slot Rainbow { get; } = new();

    public Slot Clown { get; } = new();

    public SceneObject? PoliceCrossButton { get; set; }

    public SceneObject? TowTruckCrossButton { get; set; }

    /// <summary>The cancel button of a selected powerup.</summary>
    public SceneObject? CrossButtonOf(PowerupTypes powerup) => powerup switch
    {
        PowerupTypes.Rainbow => Rainbow.CrossButton,
        PowerupTypes.Clown => Clown.CrossButton,
        PowerupTypes.Police => PoliceCrossButton,
        PowerupTypes.TowTruck => TowTruckCrossButton,
        _ => null,
    };

    /// <summary>The button of a counted powerup (the JOKER or the Clown); none for the others.</summary>
    public UiButton? ButtonOf(PowerupTypes powerup) => SlotOf(powerup)?.Button;

    /// <summary>An unlocked counted powerup: its button works and shows the stock.</summary>
    public void ShowUnlocked(PowerupTypes powerup, int count) => SlotOf(powerup)?.ShowUnlocked(count);

    /// <summary>During a powerup's tutorial its button works and says FREE.</summary>
    public void ShowTutorial(PowerupTypes powerup) => SlotOf(powerup)?.ShowTutorial();

    public void ShowCount(PowerupTypes powerup, int count)
    {
        if (SlotOf(powerup) is { } slot)
        {
            Hud.Show(slot.CountText, Hud.Decimal(count));
        }
    }

    public void HideCancelButtons()
    {
        Rainbow.CrossButton?.SetActive(false);
        Clown.CrossButton?.SetActive(false);
        PoliceCrossButton?.SetActive(false);
        TowTruckCrossButton?.SetActive(false);
    }

    private Slot? SlotOf(PowerupTypes powerup) => powerup switch
    {
        PowerupTypes.Rainbow => Rainbow,
        PowerupTypes.Clown => Clown,
        _ => null,
    };

    /// <summary>The widgets of one counted powerup's button.</summary>
    public sealed class Slot
    {
        public UiButton? Button { get; set; }

        public SceneObject? CrossButton { get; set; }

        public UiText? CountText { get; set; }

        public SceneObject? Lock { get; set; }

        public SceneObject? FreeTag { get; set; }

        public SceneObject? LevelTag { get; set; }

        internal void ShowUnlocked(int count)
        {
            Unlock();
            if (CountText is not null)
            {
                CountText.SceneObject.SetActive(true);
                CountText.Text = Hud.Decimal(count);
            }

            FreeTag?.SetActive(false);
        }

        internal void ShowTutorial()
        {
            Unlock();
            CountText?.SceneObject.SetActive(false);
            FreeTag?.SetActive(true);
        }

        private void Unlock()
        {
            if (Button is not null)
            {
                Button.Interactable = true;
            }

            Lock?.SetActive(false);
            LevelTag?.SetActive(false);
        }
    }
}
