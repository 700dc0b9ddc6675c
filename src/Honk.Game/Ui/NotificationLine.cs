using System.Numerics;
using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Engine.Ui;

namespace Honk.Game.Ui;

/// <summary>
/// The notification line: a short message shown for 3.5 s. A later message replaces the text at
/// once and has its full time: an earlier message's timer no longer hides the line.
/// <para>
/// It shows in the first of its <see cref="Places"/> that covers no button the player can press
/// then (the top panel's, or the screen's when no panel shows), so a message never hides the button
/// it talks about or the one to press next. The place is chosen as the message arrives, so a press
/// that also closes a panel closes it first.
/// </para>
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

    /// <summary>Where the line may show, in order of preference: a point of the screen (also the line's own pivot) and the offset from it.</summary>
    public List<(Vector2 Anchor, Vector2 Offset)> Places { get; } = [];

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
                else
                {
                    Place();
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

    /// <summary>Moves the line to the first place that covers no usable button; the first place when every one does.</summary>
    private void Place()
    {
        if (Notification?.GetComponent<UiRect>() is not { } rect || Places.Count == 0 || Notification.Node.Parent?.SceneObject.GetComponent<UiCanvas>() is not { } canvas)
        {
            return;
        }

        var ui = owner.Runtime.Ui;
        ui.Layout();
        var chosen = Places[0];
        foreach (var place in Places)
        {
            if (!ui.Focus.HasUsableButtonIn(Area(place, rect.Size, canvas.ReferenceSize)))
            {
                chosen = place;
                break;
            }
        }

        rect.Anchor(chosen.Anchor, chosen.Offset, rect.Size);
        Notification.GetComponent<SlideIn>()?.MoveHome(chosen.Offset.Y);
    }

    private static UiRectangle Area((Vector2 Anchor, Vector2 Offset) place, Vector2 size, Vector2 screen)
    {
        var pivot = (place.Anchor * screen) + place.Offset;
        var corner = pivot - (place.Anchor * size);
        return new UiRectangle(corner.X, corner.Y, size.X, size.Y);
    }
}
