using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Engine.Ui;

namespace Honk.Game.Ui;

/// <summary>
/// The notification line: a short message shown for 3.5 s. A later message replaces the text at
/// once and has its full time: an earlier message's timer no longer hides the line.
/// </summary>
public sealed class NotificationLine(Component owner)
{
    private readonly List<string> shown = [];
    private int latest;

    public SceneObject? Notification { get; set; }

    public UiText? NotificationText { get; set; }

    /// <summary>Every text shown on the line during this scene, in order.</summary>
    public IReadOnlyList<string> Shown => shown;

    public void Show(string message)
    {
        shown.Add(message);
        owner.StartRoutine(Showing(message, ++latest));
    }

    private IEnumerator<Wait> Showing(string message, int number)
    {
        if (NotificationText is not null)
        {
            NotificationText.Text = message;
        }

        if (Notification is { ActiveInHierarchy: true } shownAlready)
        {
            // A fade of the message before would otherwise carry this one out with it.
            owner.Runtime.Tweens.Kill(shownAlready);
            shownAlready.GetComponent<SlideIn>()?.Settle();
            if (shownAlready.GetComponent<UiRect>() is { } rect)
            {
                rect.Alpha = 1f;
            }
        }

        Notification?.SetActive(true);
        yield return Wait.Seconds(Popups.PopupSeconds - Popups.FadeSeconds);
        if (number != latest)
        {
            yield break;
        }

        if (Notification is { ActiveInHierarchy: true } line)
        {
            Popups.FadeOut(line);
        }

        yield return Wait.Seconds(Popups.FadeSeconds);
        if (number == latest)
        {
            Notification?.SetActive(false);
        }
    }
}
