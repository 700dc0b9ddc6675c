using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Core;

namespace Honk.Game.Guidance;

/// <summary>
/// One short line about what a powerup does, next to the powerup bar: while the pointer rests on
/// its button, and for a few seconds the first time the player picks it (remembered, so it is
/// said once).
/// </summary>
public sealed class PowerupHints : Component
{
    /// <summary>The scene's controller: which powerup is picked.</summary>
    public Board.GameManager? Game { get; set; }

    public const float FirstUseSeconds = 3.5f;

    /// <summary>
    /// How far above the screen's bottom edge the line's box ends: above the powerup bar and the tags
    /// on its buttons, so it covers none of the neighbouring buttons' badges, and below the board's
    /// ring of edge buttons.
    /// </summary>
    public const float Above = 212f;

    private readonly Dictionary<UiButton, PowerupTypes> buttons = [];
    private PowerupTypes hovered = PowerupTypes.None;
    private PowerupTypes shown = PowerupTypes.None;
    private float firstUseLeft;
    private PowerupTypes firstUse = PowerupTypes.None;
    private PowerupTypes lastPicked = PowerupTypes.None;

    public SceneObject? Box { get; set; }

    public UiText? Text { get; set; }

    public UiRect? BoxRect { get; set; }

    /// <summary>The line for each powerup, in the game's own words.</summary>
    public static string Line(PowerupTypes powerup) => powerup switch
    {
        PowerupTypes.Rainbow => "JOKER turns into the colour that completes a line beside it",
        PowerupTypes.Clown => "CLOWN clears every car and prop right next to it",
        PowerupTypes.Police => "POLICE drives its whole line and clears the cars on it",
        PowerupTypes.TowTruck => "TOW takes every car of one colour off the board",
        _ => "",
    };

    /// <summary>The store key that marks a powerup's first-use line as said.</summary>
    public static string SeenKey(PowerupTypes powerup) => powerup switch
    {
        PowerupTypes.Rainbow => "RainbowHintSeen",
        PowerupTypes.Clown => "ClownHintSeen",
        PowerupTypes.Police => "PoliceHintSeen",
        PowerupTypes.TowTruck => "TowTruckHintSeen",
        _ => powerup + "HintSeen",
    };

    public void Watch(UiButton button, PowerupTypes powerup) => buttons[button] = powerup;

    protected override void OnEnable()
    {
        shown = PowerupTypes.None;
        Hide();
    }

    /// <summary>A pick of any powerup (counted or free) says its line the first time.</summary>
    public void OnPicked(PowerupTypes powerup)
    {
        if (powerup == PowerupTypes.None)
        {
            return;
        }

        var key = SeenKey(powerup);
        if (Runtime.Preferences.GetInt(key, 0) == 1)
        {
            return;
        }

        Runtime.Preferences.SetInt(key, 1);
        Runtime.Preferences.Flush();
        firstUse = powerup;
        firstUseLeft = FirstUseSeconds;
    }

    protected override void OnFrame()
    {
        var picked = Game is { PowerupSelection: { IsPowerupSelected: true } selection, IsInPowerupTutorial: false } ? selection.CurrentSelectedPowerup : PowerupTypes.None;
        if (picked != lastPicked)
        {
            lastPicked = picked;
            OnPicked(picked);
        }

        hovered = Runtime.Pointer.HoveredWidget?.SceneObject.GetComponent<UiButton>() is { } button && buttons.TryGetValue(button, out var powerup) ? powerup : PowerupTypes.None;
        if (firstUseLeft > 0f)
        {
            firstUseLeft -= Time.UnscaledDeltaTime;
        }

        var wanted = hovered != PowerupTypes.None ? hovered : firstUseLeft > 0f ? firstUse : PowerupTypes.None;
        if (wanted != shown)
        {
            Show(wanted);
        }
    }

    private void Show(PowerupTypes powerup)
    {
        shown = powerup;
        if (powerup == PowerupTypes.None)
        {
            Hide();
            return;
        }

        if (Text is not null)
        {
            Text.Text = Line(powerup);
        }

        if (BoxRect is not null)
        {
            // Beside the next-car badge, on the side of the button it speaks of, over the bar.
            var left = powerup is PowerupTypes.Rainbow or PowerupTypes.Clown;
            BoxRect.AnchorMin = BoxRect.AnchorMax = BoxRect.Pivot = new System.Numerics.Vector2(left ? 0f : 1f, 1f);
            BoxRect.Position = new System.Numerics.Vector2(left ? 10f : -10f, -Above);
        }

        Box?.SetActive(true);
    }

    private void Hide() => Box?.SetActive(false);
}
