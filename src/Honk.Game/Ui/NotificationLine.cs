using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Engine.Ui;

namespace Honk.Game.Ui;

/// <summary>
/// The notification line: a short message shown for 3.5 s. A later message replaces the text at
/// once and has its full time: an earlier message's timer no longer hides the line.
/// </summary>
public sealed class NotificationLine
{
    private readonly Component owner;
    private readonly List<string> shown = new(64);
    private readonly StepRoutine<(string Message, int Number)> showing;
    private int latest;

    public NotificationLine(Component owner)
    {
        this.owner = owner;
        showing = new StepRoutine<(string Message, int Number)>(Showing, spares: 3);
    }

    public SceneObject? Notification { get; set; }

    public UiText? NotificationText { get; set; }

    /// <summary>Every text shown on the line during this scene, in order.</summary>
    public IReadOnlyList<string> Shown => shown;

    /// <summary>Shows what no line has told yet: the host's word as the game starts (<see cref="Progress.StartNotice"/>), then the notice of a problem saving progress, where there are any.</summary>
    public void ShowUntoldSaveProblem()
    {
        if (Progress.StartNotice.Take(owner.Runtime) is { } word)
        {
            Show(word);
        }

        if (Progress.GlobalDataManager.Instance.TakeSaveNotice() is { } notice)
        {
            Show(notice);
        }
    }

    public void Show(string message)
    {
        shown.Add(message);
        showing.Start(owner, (message, ++latest));
    }

    private Wait? Showing((string Message, int Number) shownMessage, int step)
    {
        switch (step)
        {
            case 0:
                if (NotificationText is not null)
                {
                    NotificationText.Text = shownMessage.Message;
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
                return Wait.Seconds(Popups.PopupSeconds - Popups.FadeSeconds);
            case 1:
                if (shownMessage.Number != latest)
                {
                    return null;
                }

                if (Notification is { ActiveInHierarchy: true } line)
                {
                    Popups.FadeOut(line);
                }

                return Wait.Seconds(Popups.FadeSeconds);
            case 2:
                if (shownMessage.Number == latest)
                {
                    Notification?.SetActive(false);
                }

                return null;
            default:
                return null;
        }
    }
}
