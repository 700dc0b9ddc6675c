using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Engine.Ui;

namespace Honk.Game.Ui;

/// <summary>
/// The notification line: a short message shown for 3.5 s. A later message replaces the text at
/// once; an earlier message's timer still runs and hides the line when it ends.
/// </summary>
public sealed class NotificationLine(UIManager owner)
{
    private readonly List<string> shown = [];

    public SceneObject? Notification { get; set; }

    public UiText? NotificationText { get; set; }

    /// <summary>Every text shown on the line during this scene, in order.</summary>
    public IReadOnlyList<string> Shown => shown;

    public void Show(string message)
    {
        shown.Add(message);
        owner.StartRoutine(Showing(message));
    }

    private IEnumerator<Wait> Showing(string message)
    {
        if (NotificationText is not null)
        {
            NotificationText.Text = message;
        }

        Notification?.SetActive(true);
        yield return Wait.Seconds(Popups.PopupSeconds - Popups.FadeSeconds);
        if (Notification is { ActiveInHierarchy: true } line && NotificationText?.Text == message)
        {
            Popups.FadeOut(line);
        }

        yield return Wait.Seconds(Popups.FadeSeconds);
        Notification?.SetActive(false);
    }
}
