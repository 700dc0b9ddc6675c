using Honk.Engine.Scenes;
using Honk.Engine.Ui;

namespace Honk.Game.Ui;

/// <summary>
/// The tutorial's words on the interface: a card under the top bar with the step's hint and, for a
/// step that asks for an interface button (the powerup button), the spotlight that dims the screen
/// round that button and points at it.
/// </summary>
public sealed class TutorialHint
{
    public SceneObject? Card { get; set; }

    public UiText? Text { get; set; }

    public HintSpotlight? Spotlight { get; set; }

    /// <summary>Whether a hint is on screen.</summary>
    public bool IsShowing => Card?.ActiveSelf == true;

    public void Show(string hint, UiRect? pointAt)
    {
        if (Text is not null)
        {
            Text.Text = hint;
        }

        Card?.SetActive(true);
        if (Spotlight is not null)
        {
            Spotlight.Target = pointAt;
            Spotlight.SceneObject.SetActive(pointAt is not null);
        }
    }

    public void Hide()
    {
        if (Card.Exists())
        {
            Card.SetActive(false);
        }

        if (Spotlight.Exists())
        {
            Spotlight.Target = null;
            Spotlight.SceneObject.SetActive(false);
        }
    }
}
