using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Engine.Tweens;
using Honk.Engine.Ui;
using Honk.Game.Core;

namespace Honk.Game.Ui;

/// <summary>
/// The three timed popups — the level's start text with its goal, the level-end text and the
/// level-fail text — each shown for 3.5 s and faded out in its last quarter second.
/// </summary>
public sealed class Popups
{
    public const float PopupSeconds = 3.5f;
    public const float FadeSeconds = 0.25f;

    private readonly UIManager owner;
    private readonly StepRoutine<Popup> showing;

    public Popups(UIManager owner)
    {
        this.owner = owner;
        showing = new StepRoutine<Popup>(Show, spares: 3);
    }

    public UiText? LevelStartText { get; set; }

    public UiImage? LevelStartImage { get; set; }

    public UiText? LevelEndText { get; set; }

    public UiImage? LevelEndImage { get; set; }

    public UiText? LevelFailText { get; set; }

    public UiImage? LevelFailImage { get; set; }

    public void ShowLevelObjective(string text)
    {
        // The goal's picture takes the card's left side when the level has one.
        if (LevelStartText?.SceneObject.GetComponent<UiRect>() is { } rect)
        {
            var left = LevelStartImage is { SceneObject.ActiveSelf: true } ? 118f : 24f;
            rect.Stretch(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new System.Numerics.Vector4(left, 22f, 24f, 30f));
        }

        showing.Start(owner, new Popup(text, LevelStartText, LevelStartImage, GamePlayPanelTypes.LevelObjective, false));
    }

    /// <summary>A click or key on the start text: it fades away now rather than when its time is up.</summary>
    public void DismissLevelObjective()
    {
        if (!owner.Panels.IsOpen(GamePlayPanelTypes.LevelObjective))
        {
            return;
        }

        owner.Panels.Disable(GamePlayPanelTypes.LevelObjective);
    }

    public void ShowLevelEnd(string text) => showing.Start(owner, new Popup(text, LevelEndText, LevelEndImage, GamePlayPanelTypes.LevelEndPopup, false));

    public void ShowLevelFail(string text) => showing.Start(owner, new Popup(text, LevelFailText, LevelFailImage, GamePlayPanelTypes.LevelFail, true));

    /// <summary>Lets a widget fade in its last moment, so it leaves smoothly rather than vanish.</summary>
    internal static void FadeOut(SceneObject shown)
    {
        if (shown.GetComponent<UiRect>() is { } rect)
        {
            shown.Runtime.Tweens.Fade(rect, rect.Alpha, 0f, FadeSeconds).SetEase(Ease.Linear);
        }
    }

    private Wait? Show(Popup popup, int step)
    {
        switch (step)
        {
            case 0:
                if (popup.TextField is not null)
                {
                    popup.TextField.Text = popup.Text;
                }

                if (popup.ImageField is not null && owner.Game is { } game && owner.Level is { } level)
                {
                    popup.ImageField.Sprite = game.PropsContainer?.GetPropSprite(level.PropName);
                }

                owner.Panels.Enable(popup.Panel, popup.HideOthers);
                return Wait.Seconds(PopupSeconds - FadeSeconds);
            case 1:
                FadeOut(popup.Panel);
                return Wait.Seconds(FadeSeconds);
            case 2:
                owner.Panels.Disable(popup.Panel);
                return null;
            default:
                return null;
        }
    }

    private void FadeOut(GamePlayPanelTypes panel)
    {
        foreach (var entry in owner.Panels.Entries)
        {
            if (entry.GamePlayPanelType == panel && entry.Panel is { ActiveInHierarchy: true } shown)
            {
                FadeOut(shown);
            }
        }
    }

    /// <summary>One showing of a popup: its text, where it goes, its panel, and whether the others hide.</summary>
    private readonly record struct Popup(string Text, UiText? TextField, UiImage? ImageField, GamePlayPanelTypes Panel, bool HideOthers);
}
