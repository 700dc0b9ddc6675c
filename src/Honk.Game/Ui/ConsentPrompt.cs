using Honk.Engine.Scenes;
using Honk.Game.Services;

namespace Honk.Game.Ui;

/// <summary>
/// The question asked on the first launch where the player's region asks for consent: may Honk
/// record analytics and show ads chosen for the player? The world waits while it shows; Esc answers
/// no. The answer is stored at once, apart from the progress, and can be changed in the settings.
/// </summary>
public sealed class ConsentPrompt : Component
{
    public SceneObject? Panel { get; set; }

    public bool IsShowing => Panel is { ActiveSelf: true };

    public void Show()
    {
        Panel?.SetActive(true);
        Runtime.Hold.Take(this);
    }

    public void Answer(bool given)
    {
        GameServices.Of(Runtime).AnswerConsent(given);
        Panel?.SetActive(false);
        Runtime.Hold.Release(this);
    }

    public void Allow() => Answer(true);

    public void Refuse() => Answer(false);
}
