/*
 * Opens and closes gameplay panels by type and runs the timed messages laid over them. Level
 * events and outside callers end up in EnablePanel and DisablePanel, which walk the panel table
 * and switch the matching scene objects. Popups, notifications and the ad countdown are routines:
 * each sets its text, shows its widget, waits, and hides it again, so the call that starts one
 * returns without waiting for it to finish. The stored level, set when a level starts, supplies
 * the popup picture and the completion text.
 */
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Engine.Tweens;
using Honk.Engine.Ui;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Services;

namespace Honk.Game.Ui;

/// <summary>
/// The panel half of the gameplay interface: the panel table, the three timed popups, the
/// notification line, the ad countdown and the rewarded-video offer panel, and the reactions to
/// the level events. Panels only show and hide; the decisions belong to the game manager.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>
    /// Whole time on screen, fade included: the routines wait 3.5 - 0.25 = 3.25 s, then fade for
    /// 0.25 s. It must stay longer than FadeSeconds, or the first wait has no time left.
    /// </summary>
    public const float PopupSeconds = 3.5f;

    private const float FadeSeconds = 0.25f;

    /// <summary>
    /// Pairs panel types with scene objects. A type may appear in several entries, which then open
    /// and close together, and an entry without a panel is skipped.
    /// </summary>
    public GamePlayUIPanel[] Panels { get; set; } = [];

    public UiText? LevelStartText { get; set; }

    public UiImage? LevelStartImage { get; set; }

    public UiText? LevelEndText { get; set; }

    public UiImage? LevelEndImage { get; set; }

    public UiText? LevelFailText { get; set; }

    public UiImage? LevelFailImage { get; set; }

    public UiText? AdsWaitText { get; set; }

    public SceneObject? Notification { get; set; }

    public UiText? NotificationText { get; set; }

    public UiText? RewardedVideoTitle { get; set; }

    public UiText? RewardedVideoDescription { get; set; }

    public UiImage? RewardedVideoIcon { get; set; }

    private readonly List<string> shownNotifications = [];

    /// <summary>Every text shown on the notification line during this scene, in order.</summary>
    public IReadOnlyList<string> ShownNotifications => shownNotifications;

    public void LevelComplete()
    {
        // The event handlers record the open screen for analytics here, at the moment the event
        // arrives.
        AnalyticsController.Instance.CurrentOpenedScreen = CurrentScreen.LevelComplete;
        // An empty text stands in when no level has started. The popup and the level-complete
        // panel are both opened without hiding others, so they can be on screen together; the
        // panel doesn't wait for the popup to end.
        ShowLevelEndPopup(level?.LevelCompleteText ?? "");
        EnablePanel(GamePlayPanelTypes.LevelComplete, false);
        ObjectiveUI?.SetActive(false);
        LevelEndImage?.SceneObject.SetActive(false);
        // A powerup may still be selected when the level ends, so its cancel button is taken away
        // along with the objective strip.
        HideCancelButtons();
    }

    /// <summary>
    /// Only records the screen and opens no panel; the fail text appears through
    /// ShowLevelFailPopup, which has to be called separately.
    /// </summary>
    public void LevelFail() => AnalyticsController.Instance.CurrentOpenedScreen = CurrentScreen.LevelFail;

    public void NoMovesLeft()
    {
        AnalyticsController.Instance.CurrentOpenedScreen = CurrentScreen.NoMovesLeft;
        EnablePanel(GamePlayPanelTypes.NoMovesLeftPanel, false);
    }

    public void OnLevelPause()
    {
        AnalyticsController.Instance.CurrentOpenedScreen = CurrentScreen.Pause;
        EnablePanel(GamePlayPanelTypes.Pause, false);
    }

    public void OnLevelResume() => DisablePanel(GamePlayPanelTypes.Pause);

    /// <summary>Shows every entry of a type; with <paramref name="disableOthers"/> hides every other entry.</summary>
    public void EnablePanel(GamePlayPanelTypes gamePlayPanelType, bool disableOthers)
    {
        // Walks the whole table without stopping at the first match, because a type can have
        // several entries. For example, opening LevelFail with disableOthers true shows each
        // LevelFail entry and hides a Pause entry; with false, the Pause entry keeps its state.
        foreach (var entry in Panels)
        {
            if (entry.GamePlayPanelType == gamePlayPanelType)
            {
                entry.Panel?.SetActive(true);
            }
            else if (disableOthers)
            {
                entry.Panel?.SetActive(false);
            }
        }
    }

    public void DisablePanel(GamePlayPanelTypes gamePlayPanelType)
    {
        foreach (var entry in Panels)
        {
            if (entry.GamePlayPanelType == gamePlayPanelType)
            {
                entry.Panel?.SetActive(false);
            }
        }
    }

    public void DisableAllPanels()
    {
        foreach (var entry in Panels)
        {
            entry.Panel?.SetActive(false);
        }
    }

    /// <summary>Whether some entry of the type is showing.</summary>
    public bool IsPanelOpen(GamePlayPanelTypes gamePlayPanelType)
    {
        foreach (var entry in Panels)
        {
            // Tests the hierarchy rather than the panel's own flag, so a panel that is switched on
            // under an inactive parent counts as closed.
            if (entry.GamePlayPanelType == gamePlayPanelType && entry.Panel is { ActiveInHierarchy: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Shows the pause panel without recording a screen for analytics, unlike OnLevelPause.
    /// </summary>
    public void GamePause() => EnablePanel(GamePlayPanelTypes.Pause, false);

    public void GameResume() => DisablePanel(GamePlayPanelTypes.Pause);

    public void EnableLoadingPanel() => EnablePanel(GamePlayPanelTypes.LoadingPanel, false);

    public void DisableLevelCompletePanel() => DisablePanel(GamePlayPanelTypes.LevelComplete);

    public void DisableLevelFailPanel() => DisablePanel(GamePlayPanelTypes.LevelFail);

    public void ShowLevelObjective(string objective) => StartRoutine(Popup(objective, LevelStartText, LevelStartImage, GamePlayPanelTypes.LevelObjective, false));

    public void ShowLevelEndPopup(string text) => StartRoutine(Popup(text, LevelEndText, LevelEndImage, GamePlayPanelTypes.LevelEndPopup, false));

    /// <summary>
    /// The one popup that hides every other panel type as it opens; the start and end texts leave
    /// the other panels alone.
    /// </summary>
    public void ShowLevelFailPopup(string text) => StartRoutine(Popup(text, LevelFailText, LevelFailImage, GamePlayPanelTypes.LevelFail, true));

    /// <summary>Shows a message on the notification line for 3.5 s; a later message does not cancel an earlier one's timer.</summary>
    public void ShowNotification(string message)
    {
        // Recorded before the routine starts and whether or not the scene has a notification
        // widget. Repeated messages are added again.
        shownNotifications.Add(message);
        StartRoutine(NotificationRoutine(message));
    }

    /// <summary>The three-second "SHOWING AD." countdown before an interstitial.</summary>
    public void StartAdWaitTimer() => StartRoutine(AdWaitRoutine());

    public void EnableRewardedVideoPanel(string title, string des, Sprite? sprite)
    {
        if (RewardedVideoTitle is not null)
        {
            RewardedVideoTitle.Text = title;
        }

        if (RewardedVideoDescription is not null)
        {
            RewardedVideoDescription.Text = des;
        }

        if (RewardedVideoIcon is not null)
        {
            RewardedVideoIcon.Sprite = sprite;
        }

        // Opened last, so the panel appears with the new title, text and picture already in place.
        // Fields that the scene lacks are skipped, and a null sprite clears the icon.
        EnablePanel(GamePlayPanelTypes.RewardedVideoPanel, false);
    }

    public void HideCancelButtons()
    {
        RainbowCrossButton?.SetActive(false);
        ClownCrossButton?.SetActive(false);
        PoliceCrossButton?.SetActive(false);
        TowTruckCrossButton?.SetActive(false);
    }

    private IEnumerator<Wait> Popup(string text, UiText? textField, UiImage? imageField, GamePlayPanelTypes panel, bool hideOthers)
    {
        if (textField is not null)
        {
            textField.Text = text;
        }

        // The picture is that of the current level's prop. Without a game manager or a started
        // level, the image keeps its present sprite.
        if (imageField is not null && GameManager.Instance is { } game && level is not null)
        {
            imageField.Sprite = game.PropsContainer?.GetPropSprite(level.PropName);
        }

        EnablePanel(panel, hideOthers);
        yield return Wait.Seconds(PopupSeconds - FadeSeconds);
        FadeOut(panel);
        // Waits exactly as long as the fade runs, so the panel is switched off as it reaches full
        // transparency. Changing one duration without the other would cut the fade short or leave
        // an invisible panel open.
        yield return Wait.Seconds(FadeSeconds);
        DisablePanel(panel);
    }

    /// <summary>Lets a popup's entries fade in their last moment, so they leave smoothly rather than vanish.</summary>
    private void FadeOut(GamePlayPanelTypes panel)
    {
        foreach (var entry in Panels)
        {
            // Entries already closed, for instance by a DisablePanel call during the wait, are
            // left out, so no tween starts on a hidden panel.
            if (entry.GamePlayPanelType == panel && entry.Panel is { ActiveInHierarchy: true } shown)
            {
                FadeOut(shown);
            }
        }
    }

    private void FadeOut(SceneObject shown)
    {
        // Starts from the current alpha, so a widget that is already partly transparent doesn't
        // flash to full first. One without a UiRect has no alpha to change and stays as it is
        // until its panel is switched off.
        if (shown.GetComponent<UiRect>() is { } rect)
        {
            Runtime.Tweens.Float(shown, rect.Alpha, 0f, FadeSeconds, a => rect.Alpha = a).SetEase(Ease.Linear);
        }
    }

    private IEnumerator<Wait> NotificationRoutine(string message)
    {
        if (NotificationText is not null)
        {
            NotificationText.Text = message;
        }

        Notification?.SetActive(true);
        yield return Wait.Seconds(PopupSeconds - FadeSeconds);
        // Another message may have replaced the text during the wait. Comparing it keeps this
        // routine from fading a line that now shows different words; an identical message counts
        // as its own.
        if (Notification is { ActiveInHierarchy: true } line && NotificationText?.Text == message)
        {
            FadeOut(line);
        }

        yield return Wait.Seconds(FadeSeconds);
        Notification?.SetActive(false);
    }

    private IEnumerator<Wait> AdWaitRoutine()
    {
        // With no text widget the routine ends at once, without the three seconds of waiting.
        if (AdsWaitText is null)
        {
            yield break;
        }

        AdsWaitText.SceneObject.SetActive(true);
        // Three one-second steps show one, three and then five dots, and the text is hidden at 3
        // s. The routine drives only this text; it neither starts an ad nor reports that the
        // countdown is over.
        AdsWaitText.Text = "SHOWING AD.";
        yield return Wait.Seconds(1f);
        AdsWaitText.Text = "SHOWING AD...";
        yield return Wait.Seconds(1f);
        AdsWaitText.Text = "SHOWING AD.....";
        yield return Wait.Seconds(1f);
        AdsWaitText.SceneObject.SetActive(false);
    }
}
