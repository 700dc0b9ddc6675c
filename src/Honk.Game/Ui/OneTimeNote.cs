using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Core;

namespace Honk.Game.Ui;

/// <summary>
/// A card under the top bar, in the tutorial hint's place and look, that says in words what a new
/// sign on the board means the first time the player meets it. Each note is said once, ever: its
/// key is stored in the player's progress as it shows. It waits while something else has the
/// player's eye (a tutorial's hint, a panel, another note just shown) and goes when the player
/// sends the next car, so the player sees what it described happen.
/// </summary>
public sealed class OneTimeNote : Component
{
    /// <summary>How long a note stays before another may take its place, in seconds.</summary>
    public const float ReadingSeconds = 4f;

    private double shownAt;

    /// <summary>The interface: its tutorial hint and panels come first.</summary>
    public UIManager? Ui { get; set; }

    public SceneObject? Card { get; set; }

    public UiText? Text { get; set; }

    /// <summary>The key of the note on screen; none when no note shows.</summary>
    public string? ShownKey { get; private set; }

    public bool IsShowing => ShownKey is not null;

    protected override void OnEnable()
    {
        Listen(EventManager.OnVehicleInstantiate, Hide);
        Listen(EventManager.OnLevelStart, _ => Hide());
        Hide();
    }

    /// <summary>
    /// Says a note unless it has been said: true when it shows now or was said before (nothing
    /// more to do), false when it has to wait and should be asked for again.
    /// </summary>
    public bool Explain(string key, string text)
    {
        var store = Runtime.Preferences;
        if (store.GetInt(key, 0) == 1)
        {
            return true;
        }

        if ((IsShowing && Time.UnscaledTime - shownAt < ReadingSeconds) || Ui is { TutorialHint.IsShowing: true } || Ui?.Panels.AnyOpen == true)
        {
            return false;
        }

        store.SetInt(key, 1);
        store.Flush();
        if (Text is not null)
        {
            Text.Text = text;
        }

        // A note taking another's place pops in afresh, so the change is seen.
        Card?.SetActive(false);
        Card?.SetActive(true);
        ShownKey = key;
        shownAt = Time.UnscaledTime;
        return true;
    }

    protected override void OnFrame()
    {
        // A tutorial's step speaks in the same place, and its words come first.
        if (IsShowing && Ui is { TutorialHint.IsShowing: true })
        {
            Hide();
        }
    }

    public void Hide()
    {
        ShownKey = null;
        if (Card.Exists())
        {
            Card.SetActive(false);
        }
    }
}
